using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services.Online;

/// Asks for the menu's banner on the menu's first frame, after the scene's ads handler has set up.
public sealed class BannerRequest : Component
{
    public GameEvent requestBanner = null!;

    protected override void Start() => requestBanner.Raise();
}
