using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The arrow keys (and a pad's left and right) step the carousel while its panel is open, and
/// the shown element's button stays the selected control, so Enter presses the card in view.
public sealed class CarouselKeys : Component
{
    public CarouselView carousel = null!;

    private bool _wasCharging = true;

    protected override void OnEnable() => _wasCharging = true;

    // After the interface's own navigation, which the same keys also drive.
    protected override void LateUpdate()
    {
        var input = engine.input;
        bool stepped = false;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetKeyDown(Key.PadLeft))
        {
            carousel.GoToLeft();
            stepped = true;
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetKeyDown(Key.PadRight))
        {
            carousel.GoToRight();
            stepped = true;
        }
        bool charging = carousel.chargingAnimals;
        if (!charging && (stepped || _wasCharging))
        {
            SelectShown();
        }
        _wasCharging = charging;
    }

    private void SelectShown()
    {
        int k = carousel.carouselCurrentIndex.Value;
        var elements = carousel.uiElements;
        if (k >= 0 && k < elements.Count)
        {
            var button = elements[k].GetComponent<Button>();
            if (button != null)
            {
                engine.ui.SetSelected(button);
            }
        }
    }
}
