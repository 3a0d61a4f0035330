using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Menus;

/// Once the carousel has collected its cards again, shows the card of the animal the player
/// plays with rather than the first one.
public sealed class CarouselOpensOnChoice : Component
{
    public CarouselView carousel = null!;
    public ActualAnimal actualAnimal = null!;

    private bool _wasCharging;

    protected override void LateUpdate()
    {
        bool charging = carousel.chargingAnimals;
        if (_wasCharging && !charging)
        {
            var elements = carousel.uiElements;
            for (int i = 0; i < elements.Count; i++)
            {
                var card = elements[i].GetComponent<Animal3DPrefabConstructor>();
                if (card != null && ReferenceEquals(card.animal, actualAnimal.AnimalReference))
                {
                    carousel.GoTo(i);
                    break;
                }
            }
        }
        _wasCharging = charging;
    }
}
