/*
 * Builds the animal selector, closed, and returns the panel component that opens and closes it. A
 * masked window shows a strip of cards: Animal3DGridConstructor holds the card template and the
 * strip to fill, and CarouselView moves along the same strip for the arrows. Further components on
 * the card are handed that one carousel or the shared Close. GalleriesScreen.Build must still set
 * grid and opener on the result.
 */
using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The animal selector: a carousel of the unlocked animals' turning models between two arrows,
/// "all animals" and back under it.
public static class AnimalSelectorScreen
{
    private static readonly Vector2 Size = new(1180f, 900f);
    private static readonly Vector2 WindowSpot = new(0f, 10f);
    private const float ArrowSize = 130f;
    private static readonly Vector2 ArrowSpot = new(40f, 10f);
    /// <summary>
    /// Both pills are placed from the card's middle: this one ends at -230 + 210 = -20 and Back
    /// starts at 230 - 160 = 70, a gap of 90 to keep if either width changes.
    /// </summary>
    private static readonly Vector2 GridButtonSpot = new(-230f, 30f);
    private static readonly Vector2 GridButtonSize = new(420f, 96f);
    private static readonly Vector2 BackSpot = new(230f, 30f);
    private static readonly Vector2 BackSize = new(320f, 96f);

    public static AnimalSelectorPanel Build(ScreenContext c, Transform root, MainMenuActions menu)
    {
        // The buttons and cards are made before the component they press.
        AnimalSelectorPanel selector = null!;
        // Reads the variable when it is called, not when it is handed over, so the template, the
        // Back pill and the back key can take it while selector is still null.
        void Close() => selector.Close();
        var card = GalleryCard.Panel(c, root, "Animal Selector", "menu.chooseAnimal", Size);
        // The window is exactly one card in size, so the mask shows one resting card at a time. It
        // leaves (1180 - 720) / 2 = 230 on each side for the arrows.
        var window = ScreenKit.Rect(card.transform, "View Window", Centre, WindowSpot, AnimalCardScreen.Size);
        window.AddComponent<RectMask>();
        var strip = ScreenKit.Rect(window.transform, "Animal Cards", Centre, Vector2.Zero, AnimalCardScreen.Size);
        // The holder's first child is a placeholder that stays switched off: the carousel keeps
        // only live children, so it opens on the first animal.
        var placeholder = ScreenKit.Rect(strip.transform, "Placeholder", Centre, Vector2.Zero, AnimalCardScreen.Size);
        placeholder.sceneObject.SetActive(false);

        var carousel = strip.AddComponent<CarouselView>();
        carousel.viewWindow = window;

        var animalCards = strip.AddComponent<Animal3DGridConstructor>();
        animalCards.animalHolder = strip.transform;
        animalCards.animalPrefab = AnimalCardScreen.Template(c, Close);

        var arrow = new Vector2(ArrowSize, ArrowSize);
        var left = ScreenKit.Icon(card.transform, "Left", "arrow_left", UiPalette.Menu, ArrowSize, carousel.GoToLeft, stepper: true);
        left.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), ArrowSpot, arrow);
        var right = ScreenKit.Icon(card.transform, "Right", "arrow_right", UiPalette.Menu, ArrowSize, carousel.GoToRight, stepper: true);
        // Measured from the right edge, so X changes sign to mirror the left arrow.
        right.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-ArrowSpot.X, ArrowSpot.Y), arrow);

        var gridButton = c.kit.Pill(card.transform, "All Animals", "menu.allAnimals", UiPalette.Warm, GridButtonSize, () => selector.OpenGrid());
        gridButton.GetComponent<RectTransform>()!.Pin(Bottom, GridButtonSpot, GridButtonSize);
        var back = c.kit.Pill(card.transform, "Back", "menu.back", UiPalette.Failure, BackSize, Close);
        back.GetComponent<RectTransform>()!.Pin(Bottom, BackSpot, BackSize);

        var curtain = card.AddComponent<CarouselCurtain>();
        curtain.carousel = carousel;
        curtain.group = window.AddComponent<CanvasGroup>();
        // The cards start fully transparent. The curtain holds this group, and nothing in this
        // method raises the alpha again.
        curtain.group.alpha = 0f;

        card.AddComponent<CarouselKeys>().carousel = carousel;
        card.AddComponent<CarouselOpensOnChoice>().carousel = carousel;
        card.AddComponent<MenuBackKey>().back = Close;

        selector = card.AddComponent<AnimalSelectorPanel>();
        // The panel is the card's parent, which also holds the dimmer, so switching it off hides
        // both.
        selector.panel = GalleryCard.HiddenPanelOf(card);
        selector.animalCards = animalCards;
        selector.carousel = carousel;
        selector.menu = menu;
        return selector;
    }
}
