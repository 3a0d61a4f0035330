using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The menu's offer of a rewarded card, shown only while ads are on.
public sealed class RewardedAdOffer : Component
{
    public BoolReference godMode = new();
    public BoolReference adBypassActivated = new();
    public Button button = null!;

    protected override void Update()
    {
        bool on = !godMode.Value && !adBypassActivated.Value;
        if (button.sceneObject.activeSelf != on)
        {
            button.sceneObject.SetActive(on);
        }
    }
}
