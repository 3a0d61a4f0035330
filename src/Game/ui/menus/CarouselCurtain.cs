using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Hides the carousel while it collects its elements again: until then freshly made cards all
/// sit on top of one another.
public sealed class CarouselCurtain : Component
{
    public CarouselView carousel = null!;
    public CanvasGroup group = null!;

    protected override void LateUpdate() => group.alpha = carousel.chargingAnimals ? 0f : 1f;
}
