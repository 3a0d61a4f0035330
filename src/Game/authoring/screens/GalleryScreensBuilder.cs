/*
 * Builds three menu panels, hidden until asked for, and holds the methods that open and close
 * them. Build makes the two menu buttons and the panels; the panels' cards and tiles come from
 * templates that grid constructors fill in later, so the first opening of a panel differs from the
 * ones after it. Choosing happens in the carousel or the flat grid, and closing either tells the
 * menu to change its animal icon. The grid's tiles also share one event that unselects them.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Level;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens;

/// The menu's galleries: the animal selector (a carousel of the unlocked animals' turning
/// models), the flat grid of every animal, and the collectables.
public sealed class GalleryScreensBuilder
{
    /// <summary>
    /// The size of the carousel's window, of the strip in it and of each card, so one card exactly
    /// fills the view. Change it here and they stay equal.
    /// </summary>
    private static readonly Vector2 Window = new(720f, 600f);
    private const float ArrowSize = 130f;
    private static readonly Vector2 TileSize = new(280f, 330f);

    private readonly GameContent _c;
    private readonly ScreenKit _kit;
    /// <summary>
    /// Set by Build, as are the panels, buttons and constructors below. They are null until then,
    /// so the open and close methods must not be called earlier.
    /// </summary>
    private MainMenuActions _menu = null!;
    /// <summary>
    /// Tells the first opening, when the cards make themselves, from later ones, which have to ask
    /// for a rebuild.
    /// </summary>
    private bool _selectorOpenedOnce;

    public SceneObject animalSelectorPanel { get; private set; } = null!;
    public SceneObject animalGridPanel { get; private set; } = null!;
    public SceneObject collectablesPanel { get; private set; } = null!;
    public Button animalButton { get; private set; } = null!;
    public Button collectablesButton { get; private set; } = null!;
    public Button gridButton { get; private set; } = null!;
    public Animal3DGridConstructor animalCards { get; private set; } = null!;
    public CarouselView carousel { get; private set; } = null!;
    public AnimalGridConstructor animalTiles { get; private set; } = null!;
    public CollectablesGridConstructor collectableCards { get; private set; } = null!;
    /// Asks the flat grid's tiles to paint themselves unselected; the grid's own.
    public readonly GameEvent otherAnimalIsSelected = new("otherAnimalIsSelected");

    public GalleryScreensBuilder(GameContent content, ScreenKit kit)
    {
        _c = content;
        _kit = kit;
    }

    private GameEvent E(string name) => _c.Event(name);

    /// `badge` is the round animal picture of the menu, which becomes the selector's button.
    public void Build(Transform root, Image badge, MainMenuActions menu)
    {
        // Stored before anything else because the close methods, handed to buttons during the
        // building, use it when pressed.
        _menu = menu;
        animalButton = badge.AddComponent<Button>();
        animalButton.targetGraphic = badge;
        ScreenKit.Punching(animalButton, OpenAnimalSelector);

        collectablesButton = _kit.Pill(root, "Collectables", "menu.collectables", ScreenKit.Warm, new Vector2(360f, 88f), OpenCollectables);
        collectablesButton.GetComponent<RectTransform>()!.Pin(Vector2.Zero, new Vector2(36f, 14f), new Vector2(360f, 88f));

        // The panels are built in this order under the menu's root, and each builder returns its
        // panel already switched off.
        animalSelectorPanel = BuildAnimalSelector(root);
        animalGridPanel = BuildAnimalGrid(root);
        collectablesPanel = BuildCollectables(root);
    }

    public void OpenAnimalSelector()
    {
        // The panel is switched on before the cards are touched, since on the first opening it is
        // the panel coming alive that gets them built.
        animalSelectorPanel.SetActive(true);
        // The cards are built on the panel's first frame; later openings rebuild them so that
        // animals unlocked since then have a card.
        if (_selectorOpenedOnce)
        {
            animalCards.SetupAnimalGrid();
        }
        _selectorOpenedOnce = true;
        // Comes after the rebuild, so that the carousel takes its position from the new cards and
        // not from those just replaced.
        carousel.ResetSetupLocation();
    }

    public void CloseAnimalSelector()
    {
        // Used by the Back pill, the back key and a press on a card. The icon is refreshed in each
        // case, whether or not the choice changed.
        animalSelectorPanel.SetActive(false);
        _menu.ChangeAnimalIcon();
    }

    public void OpenAnimalGrid()
    {
        // The selector is closed here directly, without CloseAnimalSelector, so the menu's icon
        // waits until the grid closes. For the same reason leaving the grid leads to the menu and
        // not back to the carousel.
        animalSelectorPanel.SetActive(false);
        animalGridPanel.SetActive(true);
        RefreshAnimalTiles();
    }

    /// The tiles are made once; when the grid opens again they are painted afresh, since the
    /// choice may have moved in the carousel and animals may have been unlocked (or progress
    /// erased) since.
    private void RefreshAnimalTiles()
    {
        var holder = animalTiles.animalHolder;
        // No children means the tiles have not been made yet, as on the first opening; there is
        // nothing to repaint, and raising the event would serve no purpose.
        if (holder.childCount == 0)
        {
            return;
        }
        // Unselects the tiles as a group before the loop sets each one up again. In the other
        // order the event would wipe the selected look that Setup has just given.
        otherAnimalIsSelected.Raise();
        for (int i = 0; i < holder.childCount; i++)
        {
            var tile = holder.GetChild(i).sceneObject.GetComponent<AnimalPrefabConstructor>();
            // Children of the holder without the tile component are passed over.
            if (tile != null)
            {
                // Made pressable before Setup, so a tile switched off for a locked animal does not
                // keep that state by accident; Setup then has the last word for the animal as it
                // stands now.
                tile.GetComponent<Button>()!.interactable = true;
                // The tile is given back its own index and animal: only its look is worked out
                // again, not which animal it stands for.
                tile.Setup(tile.animalIndex, tile.animal);
            }
        }
    }

    /// The tiles only record the choice; leaving the grid stores it.
    public void CloseAnimalGrid()
    {
        animalGridPanel.SetActive(false);
        // Saving is asked for on each close, even if no tile was pressed.
        E("saveData").Raise();
        _menu.ChangeAnimalIcon();
    }

    /// The cards are made on the gallery's first opening; later openings show what has been
    /// earned (or erased) since.
    public void OpenCollectables()
    {
        collectablesPanel.SetActive(true);
        var holder = collectableCards.collectableHolder;
        // On the first opening the holder is still empty, so the loop does nothing and the new
        // cards show the current state by themselves. A child without the card component is
        // skipped.
        for (int i = 0; i < holder.childCount; i++)
        {
            holder.GetChild(i).sceneObject.GetComponent<CollectablePrefabConstructor>()?.Refresh();
        }
    }

    public void CloseCollectables() => collectablesPanel.SetActive(false);

    /// <summary>
    /// Returns the card, while the panel to switch on and off is the card's parent, the stretched
    /// holder that also contains the dimmer. The builders below reach it through transform.parent,
    /// so the card must stay a direct child of the holder.
    /// </summary>
    private Image Panel(Transform root, string name, string titleKey, Vector2 size)
    {
        var holder = ScreenKit.Stretch(root, name);
        ScreenKit.Dimmer(holder.transform);
        var card = _kit.Card(holder.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, ScreenKit.Menu, out _, titleKey);
        return card;
    }

    private SceneObject BuildAnimalSelector(Transform root)
    {
        var card = Panel(root, "Animal Selector", "menu.chooseAnimal", new Vector2(1180f, 900f));
        var window = ScreenKit.Rect(card.transform, "View Window", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), Window);
        // Clips the strip to the window, so that the neighbouring cards do not show beside the one
        // in view.
        window.AddComponent<RectMask>();
        var strip = ScreenKit.Rect(window.transform, "Animal Cards", new Vector2(0.5f, 0.5f), Vector2.Zero, Window);
        // The holder's first child is a placeholder that stays switched off: the carousel keeps
        // only live children, so it opens on the first animal.
        var placeholder = ScreenKit.Rect(strip.transform, "Placeholder", new Vector2(0.5f, 0.5f), Vector2.Zero, Window);
        placeholder.sceneObject.SetActive(false);

        // The carousel and the card constructor sit on the same strip, whose children are the
        // cards: the constructor adds them and the carousel moves between them.
        carousel = strip.AddComponent<CarouselView>();
        carousel.viewWindow = window;

        animalCards = strip.AddComponent<Animal3DGridConstructor>();
        animalCards.animalHolder = strip.transform;
        animalCards.animalPrefab = AnimalCard();

        // The carousel has to exist by now, as the arrows are given its methods. The window takes
        // 230 to 950 of the card's 1180, and each arrow, 130 wide and 40 from the side, stays 60
        // clear of it.
        var left = ScreenKit.Icon(card.transform, "Left", "arrow_left", ScreenKit.Menu, ArrowSize, carousel.GoToLeft, stepper: true);
        left.GetComponent<RectTransform>()!.Pin(new Vector2(0f, 0.5f), new Vector2(40f, 10f), new Vector2(ArrowSize, ArrowSize));
        var right = ScreenKit.Icon(card.transform, "Right", "arrow_right", ScreenKit.Menu, ArrowSize, carousel.GoToRight, stepper: true);
        right.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(-40f, 10f), new Vector2(ArrowSize, ArrowSize));

        gridButton = _kit.Pill(card.transform, "All Animals", "menu.allAnimals", ScreenKit.Warm, new Vector2(420f, 96f), OpenAnimalGrid);
        // The card's middle is at 590, so this pill spans 150 to 570 and Back 660 to 980. Both end
        // 126 above the card's foot, under the window, which starts at 160.
        gridButton.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(-230f, 30f), new Vector2(420f, 96f));
        var back = _kit.Pill(card.transform, "Back", "menu.back", ScreenKit.Failure, new Vector2(320f, 96f), CloseAnimalSelector);
        back.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(230f, 30f), new Vector2(320f, 96f));

        var curtain = card.AddComponent<CarouselCurtain>();
        curtain.carousel = carousel;
        // The group covers the window with its cards and starts fully transparent, leaving it to
        // the curtain to reveal them. Without the curtain the carousel would stay invisible.
        curtain.group = window.AddComponent<CanvasGroup>();
        curtain.group.alpha = 0f;

        // The key handlers are on the card, inside the panel, so they are switched off along with
        // it.
        card.AddComponent<CarouselKeys>().carousel = carousel;
        card.AddComponent<CarouselOpensOnChoice>().carousel = carousel;
        card.AddComponent<MenuBackKey>().back = CloseAnimalSelector;

        var panel = card.transform.parent!.sceneObject;
        panel.SetActive(false);
        return panel;
    }

    private Template AnimalCard() => _c.binder.Template("Animal Card", root =>
    {
        var kit = _kit;
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = Window;
        var bg = root.AddComponent<Image>();
        bg.color = Color.FromHex("#DFF3FF");
        bg.cornerRadius = 40f;
        var button = root.AddComponent<Button>();
        button.targetGraphic = bg;

        var name = ScreenKit.Shout(root.transform, "Animal Name", "", 80f);
        name.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(600f, 110f));
        // Localized without a key, because the template serves many animals; the card's
        // constructor component receives the label below to give it the animal's name.
        var label = kit.Localize(name, null);

        // Feet low in the card, so the turning model stands on its floor. The turn is on a plain
        // holder inside the view, which the layout leaves alone.
        var view = ScreenKit.Rect(root.transform, "Animal View", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(600f, 420f));
        view.pivot = new Vector2(0.5f, 0f);
        view.AddComponent<ModelView>();
        var model = _kit.engine.CreateObject("Animal Model", view.transform);
        var turn = model.AddComponent<AnimalModelBehaviour>();

        var c = root.AddComponent<Animal3DPrefabConstructor>();
        c.animalNameLocalizationComponent = label;
        c.animalModel = model.transform;
        // The animal played with wears a check mark in its card's corner.
        var mark = ScreenKit.Picture(root.transform, "Chosen Mark", "check", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(96f, 96f));
        mark.color = ScreenKit.Success;
        // Off in the template; ChosenAnimalMark gets both the card and the mark so that it can
        // show it for the right animal.
        mark.sceneObject.SetActive(false);
        var chosen = root.AddComponent<ChosenAnimalMark>();
        chosen.card = c;
        chosen.mark = mark.sceneObject;
        // The order matters: the choice is recorded first, and closing then refreshes the menu's
        // icon. Closing first would refresh it with the previous animal.
        button.onClick.AddListener(c.SetAnimal);
        button.onClick.AddListener(CloseAnimalSelector);
    });

    /// <summary>
    /// The sizes fit exactly: two rows of 330 with 30 between make 690, which is the card's 1000
    /// less margins of 150 and 160. Four columns take 1240 of the 1420 available. A ninth animal
    /// would start a third row that has no room.
    /// </summary>
    private SceneObject BuildAnimalGrid(Transform root)
    {
        // Two rows of four, so every animal has its tile.
        var card = GridCard(root, "Animal Grid", "menu.allAnimals", new Vector2(1500f, 1000f),
            "Animal Tiles", TileSize, columns: 4, CloseAnimalGrid, out var tiles);
        animalTiles = card.AddComponent<AnimalGridConstructor>();
        animalTiles.animalHolder = tiles;
        animalTiles.animalPrefab = AnimalTile();
        return HiddenPanelOf(card);
    }

    /// A titled card with a grid of cells and a Back pill under it; Escape goes back too.
    private Image GridCard(Transform root, string name, string titleKey, Vector2 size, string cellsName,
        Vector2 cellSize, int columns, Action close, out Transform cells)
    {
        var card = Panel(root, name, titleKey, size);
        var area = UiFactory.CreateRect(card.transform, cellsName);
        // The bottom margin of 150 leaves 24 above the Back pill, which ends at 126; the 160 at
        // the top is for the card's title.
        area.Stretch(40f, 150f, 40f, 160f);
        var grid = area.AddComponent<GridLayoutGroup>();
        grid.cellSize = cellSize;
        grid.spacing = new Vector2(40f, 30f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.MiddleCenter;
        var back = _kit.Pill(card.transform, "Back", "menu.back", ScreenKit.Failure, new Vector2(320f, 96f), close);
        back.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(320f, 96f));
        card.AddComponent<MenuBackKey>().back = close;
        cells = area.transform;
        return card;
    }

    /// <summary>
    /// Expects a card made by Panel, whose parent is the whole panel. Called last, after the
    /// content has been added.
    /// </summary>
    private static SceneObject HiddenPanelOf(Image card)
    {
        var panel = card.transform.parent!.sceneObject;
        panel.SetActive(false);
        return panel;
    }

    private Template AnimalTile() => _c.binder.Template("Animal Tile", root =>
    {
        var kit = _kit;
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = TileSize;
        var bg = root.AddComponent<Image>();
        bg.color = _c.ColorRef("animalUnselectedColor").Value;
        bg.cornerRadius = 36f;
        var button = root.AddComponent<Button>();
        button.targetGraphic = bg;
        var thumb = UiFactory.CreateImage(root.transform, "Thumbnail", Color.White);
        thumb.preserveAspect = true;
        thumb.raycastTarget = false;
        thumb.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(210f, 210f));
        var name = ScreenKit.Shout(root.transform, "Animal Name", "", 52f);
        name.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(260f, 76f));
        var label = kit.Localize(name, null);
        // Over the locked animal's dark shape: which level to win for it.
        var hint = ScreenKit.Plain(root.transform, "Unlock Hint", "", 30f, Color.White);
        // The hint covers 92 to 140 from the tile's foot. The thumbnail reaches down to 106, so
        // the hint lies over its lower edge, and the name below ends at 86.
        hint.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(260f, 48f));
        var hintLabel = kit.Localize(hint, null);
        // Hidden by default, so an unlocked animal's tile shows no hint; the tile component gets
        // the hint's label and the format to fill.
        hint.sceneObject.SetActive(false);

        var t = root.AddComponent<AnimalPrefabConstructor>();
        // Each tile holds the same event that it also listens to below, so a choice made on one
        // tile can reach the others without the tiles knowing each other.
        t.otherLevelIsSelected = otherAnimalIsSelected;
        t.animalNameLocalizationComponent = label;
        t.animalThumbnail = thumb;
        // The thumbnail takes the paint too, so a locked animal reads as a dark shape.
        t.spritesToPaint = new[] { bg, thumb };
        t.unlockHintLocalization = hintLabel;
        t.unlockHintFormat = _kit.texts.Group("menu.unlockByLevel");
        var unselected = root.AddComponent<GameEventListener>();
        unselected.Event = otherAnimalIsSelected;
        unselected.Response.Add(t.AnimalUnselected);
        ScreenKit.Stepping(button, t.SetAnimal);
    });

    /// <summary>
    /// Again an exact fit in height: two rows of 340 and a gap of 30 make 710, the card's 1020 less
    /// 310. Five columns need 1660 of 1680, so neither the cell size nor the spacing can grow
    /// without a larger card.
    /// </summary>
    private SceneObject BuildCollectables(Transform root)
    {
        // Two rows of five.
        var card = GridCard(root, "Collectables Gallery", "menu.collectables", new Vector2(1760f, 1020f),
            "Collectable Cards", CollectableSize, columns: 5, CloseCollectables, out var row);
        for (int i = 0; i < _c.collectables.Count; i++)
        {
            // Writes the hint into the shared collectable itself, from its milestone, before the
            // cards that will present it are made.
            _c.collectables[i].howToEarn = CollectableHints.For(_c.collectables[i].milestone, _kit.texts);
        }
        collectableCards = card.AddComponent<CollectablesGridConstructor>();
        collectableCards.collectableHolder = row;
        collectableCards.collectablePrefab = CollectableCard();
        return HiddenPanelOf(card);
    }

    private static readonly Vector2 CollectableSize = new(300f, 340f);

    private Template CollectableCard() => _c.binder.Template("Collectable Card", root =>
    {
        var kit = _kit;
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = CollectableSize;
        var bg = root.AddComponent<Image>();
        bg.color = Color.FromHex("#FFF4D6");
        bg.cornerRadius = 32f;
        bg.raycastTarget = false;
        var model = ScreenKit.Rect(root.transform, "Collectable Model", new Vector2(0.5f, 1f), new Vector2(0f, -196f), new Vector2(260f, 170f));
        // Moving the pivot to the foot after pinning makes the offset of 196 from the top the
        // model's floor. It stands at 340 - 196 = 144 above the card's foot, exactly where the
        // title's box of 98 + 46 ends.
        model.pivot = new Vector2(0.5f, 0f);
        model.AddComponent<ModelView>();
        var title = ScreenKit.Plain(root.transform, "Title", "", 34f, ScreenKit.Ink);
        title.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 98f), new Vector2(284f, 46f));
        var description = ScreenKit.Plain(root.transform, "Description", "", 24f, ScreenKit.Soft);
        // The text keeps its size of 24 and wraps in its box instead of shrinking, so descriptions
        // of different length look alike across the cards.
        description.bestFit = false;
        description.wrap = true;
        description.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(280f, 90f));
        var c = root.AddComponent<CollectablePrefabConstructor>();
        c.collectableName = title;
        c.collectableDescription = description;
        c.collectableModel = model.transform;
        c.nameLocalization = kit.Localize(title, null);
        c.descriptionLocalization = kit.Localize(description, null);
        // The colour reference itself is passed on, not its value as for the animal tile's
        // background, so the card can read the colour when it needs it.
        c.silhouetteColor = _c.ColorRef("animalLockedColor");
    });
}
