namespace HerdDash.Game.Services.Online;

/// What the callbacks of one AudienceNetwork load share.
internal sealed class FacebookLoad
{
    public bool didClose;
}
