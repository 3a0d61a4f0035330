using System.Numerics;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The collectables gallery's window and the maker of its cards.
public sealed record CollectablesParts(SceneObject panel, CollectablesGridConstructor collectableCards);

/// The collectables gallery: two rows of five cards, each saying how it is earned.
public static class CollectablesScreen
{
    private static readonly Vector2 Size = new(1760f, 1020f);
    private const int Columns = 5;

    public static CollectablesParts Build(ScreenContext c, Transform root, Action close)
    {
        var card = GalleryCard.WithGrid(c, root, "Collectables Gallery", "menu.collectables", Size,
            "Collectable Cards", CollectableCardScreen.Size, Columns, close, out var cards);
        var collectables = c.content.collectables;
        for (int i = 0; i < collectables.Count; i++)
        {
            collectables[i].howToEarn = CollectableHints.For(collectables[i].milestone, c.texts);
        }
        var collectableCards = card.AddComponent<CollectablesGridConstructor>();
        collectableCards.collectableHolder = cards;
        collectableCards.collectablePrefab = CollectableCardScreen.Template(c);
        return new CollectablesParts(GalleryCard.HiddenPanelOf(card), collectableCards);
    }
}
