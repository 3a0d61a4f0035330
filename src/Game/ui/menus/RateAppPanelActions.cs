using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Menus;

/// The rating prompt's rate button. The store page is a setting: with none set the game only
/// remembers the rating and thanks the player, so nothing leaves the machine by default.
public sealed class RateAppPanelActions : Component
{
    public BoolReference appHasBeenRated = new();
    /// An http or https address; empty means there is no page to open.
    public StringReference storePageAddress = new();
    /// The flag must outlive the run, and the prompt comes after the level's own save.
    public GameEvent saveData = null!;

    /// Whether the last press opened the store page.
    public bool storePageOpened { get; private set; }

    public void RequestRateApp()
    {
        string? address = storePageAddress.Value;
        storePageOpened = !string.IsNullOrWhiteSpace(address) && engine.services.OpenUrl(address.Trim());
        appHasBeenRated.Value = true;
        saveData.Raise();
    }
}
