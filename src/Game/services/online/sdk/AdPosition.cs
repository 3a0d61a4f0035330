namespace HerdDash.Game.Services.Online.Sdk;

/// Where a banner sits on the screen.
public enum AdPosition
{
    Top,
    Bottom,
}
