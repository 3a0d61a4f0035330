using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Ui.Menus;

/// The arrow keys step the carousel while its panel is open; Escape closes the panel.
public sealed class CarouselKeys : Component
{
    public CarouselView carousel = null!;
    public Action? close;

    protected override void Update()
    {
        var input = engine.input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A))
        {
            carousel.GoToLeft();
        }
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D))
        {
            carousel.GoToRight();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            close?.Invoke();
        }
    }
}
