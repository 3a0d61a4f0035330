/*
 * Builds the collectables gallery, closed, on the shared gallery card, and words each
 * collectable's milestone for its card to show.
 */
using System.Numerics;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The collectables gallery: two rows of five cards, each saying how it is earned.
public static class CollectablesScreen
{
    /// <summary>
    /// Fits the grid exactly in height: two rows of 340 and a gap of 30 make 710, which is 1020
    /// less the 310 of padding. Across, 5 × 300 + 4 × 40 = 1660 of 1680.
    /// </summary>
    private static readonly Vector2 Size = new(1760f, 1020f);
    private const int Columns = 5;

    public static CollectablesPanel Build(ScreenContext c, Transform root)
    {
        // The Back pill is made before the component it presses.
        CollectablesPanel gallery = null!;
        var card = GalleryCard.WithGrid(c, root, "Collectables Gallery", "menu.collectables", Size,
            "Collectable Cards", CollectableCardScreen.Size, Columns, () => gallery.Close(), out var cards);
        var collectables = c.content.collectables;
        for (int i = 0; i < collectables.Count; i++)
        {
            // Written onto the shared content objects, so the hint is there for whatever reads the
            // collectable later.
            collectables[i].howToEarn = CollectableHints.For(collectables[i].milestone, c.texts);
        }
        var collectableCards = card.AddComponent<CollectablesGridConstructor>();
        collectableCards.collectableHolder = cards;
        collectableCards.collectablePrefab = CollectableCardScreen.Template(c);

        gallery = card.AddComponent<CollectablesPanel>();
        gallery.panel = GalleryCard.HiddenPanelOf(card);
        gallery.collectableCards = collectableCards;
        return gallery;
    }
}
