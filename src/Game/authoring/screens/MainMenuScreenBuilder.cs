/*
 * Builds the main menu's object tree in code and keeps references to its working components for
 * the caller. Build first makes the kit, then two backdrop canvases at orders -20 and -10, then
 * the menu canvas at 0, filling that from the title down to the galleries and finishing it once
 * its last child is in. The private methods add their part under the root they are given and set
 * the matching property, so their order decides both which references exist and which siblings lie
 * on top. Zone panels, level tiles and the coming-soon panel are not placed here: they are
 * templates, and the level selector is handed the zone and coming-soon ones while each zone's grid
 * gets the tile one.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens;

/// The main menu: the title over a landscape, the medals held, the chosen animal, play and
/// quit, the level selector grouped by zone, and the three hidden taps of god mode.
public sealed class MainMenuScreenBuilder
{
    /// <summary>
    /// Goes with the cell width and gap set in ZonePanel: five cells take 5 * 220 + 4 * 46 = 1284
    /// units on a panel 1360 wide, so another column needs narrower tiles or a wider panel.
    /// </summary>
    public const int TileColumns = 5;

    private readonly GameContent _c;
    private readonly TextCatalogue _texts;
    private Engine _engine = null!;
    private ScreenKit _kit = null!;

    /// <summary>
    /// Null until Build has set it, as are the other properties here; the null! only quiets the
    /// compiler, so read them after Build.
    /// </summary>
    public MainMenuActions menu { get; private set; } = null!;
    public LevelSelectorConstructor selector { get; private set; } = null!;
    public GodModeHandler godMode { get; private set; } = null!;
    public SceneObject selectorPanel { get; private set; } = null!;
    public GalleryScreensBuilder galleries { get; private set; } = null!;
    public OptionsScreensBuilder options { get; private set; } = null!;
    /// The three hidden tap targets, first to third.
    public readonly List<Button> godModeTargets = new();

    public MainMenuScreenBuilder(GameContent content, TextCatalogue texts)
    {
        _c = content;
        _texts = texts;
    }

    private GameEvent E(string name) => _c.Event(name);

    public void Build(Engine engine)
    {
        _engine = engine;
        // Must come before BuildBackdrop, which already makes its canvases through the kit, as the
        // templates and the quit question do later.
        _kit = new ScreenKit(engine, _c);
        BuildBackdrop();
        var canvas = _kit.Canvas("Menu Canvas", 0);
        var root = canvas.transform;

        var title = ScreenKit.Shout(root, "Title", "Herd Dash", 180f);
        title.color = Color.FromHex("#FFD34D");
        title.outlineColor = Color.FromHex("#7A4E2D");
        title.fontSize = 150f;
        title.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(1100f, 190f));
        // In a narrow window the title drops under the medals and the corner buttons.
        var titleFit = title.AddComponent<NarrowWindowPlacement>();
        titleFit.canvas = canvas;
        titleFit.narrowOffset = new Vector2(0f, -170f);

        // Medals held, top left.
        var medals = UiFactory.CreatePanel(root, "Medals");
        medals.cornerRadius = UiFactory.Round;
        medals.rectTransform.Pin(new Vector2(0f, 1f), new Vector2(36f, -36f), new Vector2(560f, 120f));
        // Each medal takes one slot of 178 units: the picture is 92 wide, and its count starts 98
        // in and is 76 wide, which leaves 4 before the next slot. The slots start at 24, 202 and
        // 380, so the last count ends at 554 within the panel's 560. A fourth medal needs a wider
        // panel.
        Text Count(string sprite, int slot)
        {
            float x = 24f + slot * 178f;
            ScreenKit.Picture(medals.transform, sprite, sprite, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(92f, 92f));
            var t = ScreenKit.Plain(medals.transform, sprite + " Count", "0", 60f, ScreenKit.Ink, TextAnchor.MiddleLeft);
            t.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(x + 98f, 0f), new Vector2(76f, 90f));
            return t;
        }
        var gold = Count("medal_gold", 0);
        var silver = Count("medal_silver", 1);
        var bronze = Count("medal_bronze", 2);

        // The chosen animal, top right.
        var badge = UiFactory.CreatePanel(root, "Animal Badge");
        badge.cornerRadius = UiFactory.Round;
        badge.rectTransform.Pin(new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(170f, 170f));
        var icon = UiFactory.CreateImage(badge.transform, "Animal Icon", Color.White);
        icon.preserveAspect = true;
        // The icon covers most of the badge, so it lets the pointer through to the badge itself,
        // which the galleries are given further down.
        icon.raycastTarget = false;
        icon.rectTransform.Stretch(14f, 14f, 14f, 14f);

        BuildSelector(root);
        // The menu property is still null at this point. The lambda reads it when the button is
        // pressed, by which time it is set; passing menu.AskToQuit directly would fail here.
        var quit = _kit.Pill(root, "Quit", "menu.quit", ScreenKit.Failure, new Vector2(260f, 88f), () => menu.AskToQuit());
        quit.GetComponent<RectTransform>()!.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(260f, 88f));

        // Comes after the texts, icon and quit button it is wired to, and before the refresh
        // listener and the galleries, which take this very instance.
        menu = canvas.sceneObject.AddComponent<MainMenuActions>();
        menu.goldenMedalText = gold;
        menu.silverMedalText = silver;
        menu.bronzeMedalText = bronze;
        menu.animalIconImage = icon;
        menu.quitButton = quit;
        menu.quitQuestion = BuildQuitQuestion(canvas.transform);
        // One listener answers the refreshPanels event for the medals, the animal icon and the
        // level selector, so whoever raises it need not know the menu's parts. The two menu
        // handlers are bound to the instance right here, while the selector is looked up when the
        // event arrives.
        var refresh = canvas.sceneObject.AddComponent<GameEventListener>();
        refresh.Event = E("refreshPanels");
        refresh.Response.Add(menu.ShowEarnedMedals);
        refresh.Response.Add(menu.ChangeAnimalIcon);
        refresh.Response.Add(() => selector.SetupLevelSelector());

        BuildGodMode(root, title.rectTransform);
        // The gear first: the galleries' panels open over it.
        options = new OptionsScreensBuilder(_c, _texts);
        options.BuildMenu(engine, root);
        galleries = new GalleryScreensBuilder(_c, _kit);
        galleries.Build(root, badge, menu);
        _kit.Finish(canvas);
    }

    /// "Leave Herd Dash?" over the menu; staying is the answer a stray Enter or Escape gives.
    private SceneObject BuildQuitQuestion(Transform root)
    {
        var dim = ScreenKit.Dimmer(root, "Quit Question");
        var card = _kit.Card(dim.transform, "Quit Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 520f), ScreenKit.Failure, out _, "menu.quit");
        var ask = _kit.Label(card.transform, "Question", "menu.quitAsk", 60f, ScreenKit.Ink);
        ask.wrap = true;
        // The bottom inset of 170 clears the button row, which sits 40 up and is 110 high, so a
        // long question wraps 20 units above the buttons.
        ask.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 110f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Two pills of 380 and the gap of 40 make 800, which centres in the 900 wide row with 50
        // to spare on each side. Longer captions have only that much room to grow.
        var size = new Vector2(380f, 104f);
        var stay = _kit.Pill(buttons.transform, "Stay", "menu.stay", ScreenKit.Success, size, () => menu.StayInGame());
        _kit.Pill(buttons.transform, "Quit For Good", "menu.quitYes", ScreenKit.Failure, size, () => menu.QuitGame());
        // Relies on Dimmer having put a ModalPanel on the dim; without one this line throws.
        dim.GetComponent<ModalPanel>()!.focusFirst.Add(stay);
        dim.AddComponent<MenuBackKey>().back = () => menu.StayInGame();
        // Hidden only once it is fully wired. The caller stores the returned object in
        // menu.quitQuestion, which is the menu's handle on this window.
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }

    private void BuildSelector(Transform root)
    {
        var card = _kit.Card(root, "Level Selector", new Vector2(0.5f, 0.5f), new Vector2(0f, -55f), new Vector2(1500f, 740f),
            ScreenKit.Menu, out _, "menu.levels");
        var fit = card.AddComponent<NarrowWindowPlacement>();
        // The root passed in has to be the canvas's own transform, because the Canvas is looked up
        // on that object alone.
        fit.canvas = root.sceneObject.GetComponent<Canvas>()!;
        // Repeats the card's width given above; change the two together.
        fit.width = 1500f;
        fit.narrowOffset = new Vector2(0f, -120f);
        var scroll = UiFactory.CreateScrollView(card.transform, "Zones", spacing: 36f);
        scroll.GetComponent<RectTransform>()!.Stretch(40f, 30f, 30f, 150f);

        selector = card.AddComponent<LevelSelectorConstructor>();
        // Zones belong under the scroll view's content so that they scroll. OpenTileSelector below
        // is pointed at the same holder, so the two must stay in step.
        selector.zoneHolder = scroll.content!.transform;
        selector.zonePrefab = ZonePanel();
        selector.comingSoonPrefab = ComingSoon();
        selector.scrollRect = scroll;
        selector.scrollbar = scroll.verticalScrollbar!;
        selectorPanel = card.sceneObject;
        card.AddComponent<OpenTileSelector>().zoneHolder = selector.zoneHolder;
    }

    private Template ZonePanel()
    {
        var names = new Dictionary<int, LocalizationTextGroup>();
        // Zones are numbered from 1, hence the inclusive upper bound. A zone with no text gets no
        // entry: with three zones and no "zone.2", the keys are 1 and 3, so a reader of this
        // dictionary must expect gaps.
        for (int z = 1; z <= _c.zones.Count; z++)
        {
            if (_texts.Has("zone." + z))
            {
                names[z] = _texts.Group("zone." + z);
            }
        }
        return _c.binder.Template("Zone Panel", root =>
        {
            var kit = _kit;
            // Sets the panel's height for three rows: 260 + 3 * 200 = 860. The 260 is the strip
            // for the picture and equals the top inset of the tiles below, so the two move
            // together.
            int rows = 3;
            var rt = root.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(1360f, 260f + rows * 200f);
            var bg = root.AddComponent<Image>();
            bg.color = new Color(0.93f, 0.96f, 1f, 1f);
            bg.cornerRadius = 30f;
            bg.raycastTarget = false;
            var picture = UiFactory.CreateImage(root.transform, "Zone Picture", Color.White);
            picture.cornerRadius = 24f;
            picture.raycastTarget = false;
            picture.rectTransform.anchorMin = new Vector2(0f, 1f);
            picture.rectTransform.anchorMax = Vector2.One;
            picture.rectTransform.pivot = new Vector2(0.5f, 1f);
            // The anchors span the panel's top edge, so the width here is relative: -24 leaves 12
            // free on each side. At 220 high and 12 down, the picture ends at 232, which is 28
            // above the tiles.
            picture.rectTransform.sizeDelta = new Vector2(-24f, 220f);
            picture.rectTransform.anchoredPosition = new Vector2(0f, -12f);
            var name = ScreenKit.Shout(picture.transform, "Zone Name", "", 80f);
            // No text key yet, since the template serves every zone. ZoneNameLabel below receives
            // the grid, this label and the names, which together settle what it says.
            var label = kit.Localize(name, null);
            var tiles = UiFactory.CreateRect(root.transform, "Levels");
            tiles.Stretch(40f, 30f, 40f, 260f);
            var grid = tiles.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(220f, 180f);
            grid.spacing = new Vector2(46f, 26f);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = TileColumns;
            grid.childAlignment = TextAnchor.UpperCenter;
            var g = root.AddComponent<LevelGridConstructor>();
            g.levelHolder = tiles.transform;
            g.levelPrefab = LevelTile();
            g.levelThumbnail = picture;
            var zoneName = root.AddComponent<ZoneNameLabel>();
            zoneName.grid = g;
            zoneName.label = label;
            zoneName.names = names;
        });
    }

    /// The farm behind the menu, on its own canvas: its clouds drift and a trail of paw prints
    /// walks across, while the menu's own canvas above stays still.
    private void BuildBackdrop()
    {
        // The still farm and what moves over it on canvases of their own, so the farm is drawn
        // once and kept while the clouds and the trail are drawn every frame.
        var still = _kit.Canvas("Menu Backdrop Canvas", -20);
        var farm = UiFactory.CreateImage(still.transform, "Backdrop", Color.White, new Sprite("zone-1"));
        farm.raycastTarget = false;
        farm.rectTransform.Stretch();
        _kit.Finish(still);
        var canvas = _kit.Canvas("Menu Drift Canvas", -10);
        var root = canvas.transform;
        var clouds = UiFactory.CreateImage(root, "Clouds", Color.White, new Sprite("clouds"));
        clouds.raycastTarget = false;
        clouds.rectTransform.Stretch();
        var drift = clouds.AddComponent<BackgroundAnimations>();
        // Sideways and slow: one full sky every 60 seconds.
        drift.uvAnimationRate = new Vector2(1f / 60f, 0f);

        // The trail starts off the left edge and walks past the right one.
        var trail = ScreenKit.Rect(root, "Footprints", Vector2.Zero, new Vector2(-700f, 150f), new Vector2(640f, 120f));
        // Eight prints 80 apart start at 0 to 560, and the last ends at 606 of the trail's 640.
        // Even ones sit 22 above the middle and odd ones 22 below, like left and right feet.
        // Opacity climbs from 0.25 to 0.67, so the print in front is the strongest.
        for (int i = 0; i < 8; i++)
        {
            var print = ScreenKit.Picture(trail.transform, "Print " + i, "pawprint", new Vector2(0f, 0.5f), new Vector2(i * 80f, i % 2 == 0 ? 22f : -22f), new Vector2(46f, 46f));
            print.color = new Color(1f, 1f, 1f, 0.25f + i * 0.06f);
            // Toes forward: the trail walks to the right.
            print.rectTransform.pivot = new Vector2(0.5f, 0.5f);
            // A negative quarter turn is clockwise, taking the print from upright to pointing
            // right. It needs the centred pivot set just before: turned about an edge, the print
            // would swing out of its row.
            print.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        }
        // Its distance, speed and the reduced-motion option come from the catalogue by name.
        trail.AddComponent<FootprintBackgroundAnimation>();
        _kit.Finish(canvas);
    }

    private Template LevelTile() => _c.binder.Template("Level Tile", root =>
    {
        // The tile's own picture says open (a green pill) or locked (grey, with a padlock).
        var img = root.AddComponent<RectTransform>().AddComponent<Image>();
        // Equal to the cellSize of the grid in ZonePanel. The name and the medal markers are
        // placed for this size, so change both together.
        root.GetComponent<RectTransform>()!.sizeDelta = new Vector2(220f, 180f);
        img.color = Color.White;
        // No soft shadow: the painted tile has its own darker edge, and a shadow per tile would
        // double what the menu costs to draw.
        var button = root.AddComponent<Button>();
        button.targetGraphic = img;
        var name = ScreenKit.Shout(root.transform, "Level Name", "", 76f);
        name.rectTransform.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(160f, 110f));
        // The three markers share one corner and one offset, so they would cover each other if
        // shown together. Each starts hidden, and the LevelPrefabConstructor holds the references
        // for turning one on.
        Image Marker(string sprite)
        {
            var m = ScreenKit.Picture(root.transform, sprite, sprite, new Vector2(1f, 0f), new Vector2(6f, -6f), new Vector2(72f, 72f));
            m.sceneObject.SetActive(false);
            return m;
        }
        var t = root.AddComponent<LevelPrefabConstructor>();
        t.levelName = name;
        t.levelImage = img;
        t.levelBronzeMedal = Marker("medal_bronze");
        t.levelSilverMedal = Marker("medal_silver");
        t.levelGoldMedal = Marker("medal_gold");
        // The image above was given no sprite, only white so that nothing tints it; these two are
        // the pictures it can take.
        t.lockedLevelSprite = new Sprite("level_locked");
        t.unlockedLevelSprite = new Sprite("level_open");
        t.levelButton = button;
        // The choice is written at once; the scene changes when the punch ends.
        t.punch = root.AddComponent<ButtonAnimations>();
        // An accepted press and a refused one arrive as separate events, so a locked tile can
        // answer differently from an open one.
        button.onClick.AddListener(t.Press);
        button.onRefused.AddListener(t.Refuse);
    });

    private Template ComingSoon() => _c.binder.Template("Coming Soon", root =>
    {
        var kit = _kit;
        var rt = root.AddComponent<RectTransform>();
        // As wide as a zone panel, so it lines up with the zones in the same scrolling column.
        rt.sizeDelta = new Vector2(1360f, 300f);
        var bg = root.AddComponent<Image>();
        bg.color = Color.White;
        bg.sprite = new Sprite("coming_soon");
        bg.cornerRadius = 30f;
        bg.raycastTarget = false;
        var text = kit.Label(root.transform, "Text", "menu.comingSoon", 64f, ScreenKit.Soft);
        text.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(1200f, 90f));
    });

    private void BuildGodMode(Transform root, RectTransform title)
    {
        // Has to be set before the targets are made, because their tap handlers are bound to this
        // instance straight away.
        godMode = root.sceneObject.AddComponent<GodModeHandler>();
        // Unmarked spots: the title's first letter, its last letter, and the bottom right corner.
        Button Target(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Action tap)
        {
            // A fully clear image draws nothing but still gives the button an area to be hit.
            var img = UiFactory.CreateImage(parent, name, Color.Clear);
            img.rectTransform.Pin(anchor, position, size);
            var b = img.AddComponent<Button>();
            // Keeps the target out of key navigation, where focus landing on an empty spot would
            // give it away. The clear colours below do the same for hovering and pressing.
            b.navigable = false;
            b.colors = new ColorBlock { normalColor = Color.Clear, highlightedColor = Color.Clear, pressedColor = Color.Clear, selectedColor = Color.Clear, disabledColor = Color.Clear, colorMultiplier = 1f };
            b.targetGraphic = img;
            b.onClick.AddListener(tap);
            // The list's order is the order of the calls below, first to third. It is only ever
            // added to, so one builder should run Build once.
            godModeTargets.Add(b);
            return b;
        }
        // The first two targets are children of the title, so they follow it when a narrow window
        // moves it; the third hangs from the canvas and stays in its corner.
        Target("Tap Target 1", title.transform, new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(150f, 180f), godMode.FirstTapTapped);
        Target("Tap Target 2", title.transform, new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(150f, 180f), godMode.SecondTapTapped);
        Target("Tap Target 3", root, new Vector2(1f, 0f), Vector2.Zero, new Vector2(160f, 160f), godMode.ThirdTapTapped);
    }
}
