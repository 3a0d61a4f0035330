using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The menu scene "Main Menu": for now a title, a button per level of the first zone and a
/// quit button.
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    private const int Columns = 3;

    private readonly GameContent _content;
    private readonly AppCatalogue _app;
    private readonly HandlersBuilder _handlers;

    public MainMenuSceneBuilder(GameContent content, AppCatalogue app, HandlersBuilder handlers)
    {
        _content = content;
        _app = app;
        _handlers = handlers;
    }

    public string sceneName => Global.MainMenuScene;

    public void Build(Engine engine)
    {
        _handlers.Build(engine);
        var c = _content;
        var zone = c.zones[0];

        var root = engine.CreateObject("Main Menu", active: false);
        var menu = root.AddComponent<SimpleMenuActions>();
        menu.sceneToChange = c.StringRef("sceneToChange");
        menu.changeSceneEvent = c.Event("changeSceneEvent");
        menu.playMainMenuMusic = c.Event("playMainMenuMusic");
        menu.actualLevel = c.actualLevel;
        menu.actualZone = c.IntRef("actualZone");
        menu.lastLevelPlayed = c.IntRef("lastLevelPlayed");
        menu.zone = zone;
        var refresh = root.AddComponent<Data.GameEventListener>();
        refresh.Event = c.Event("refreshPanels");
        refresh.Response.Add(menu.RefreshLocks);

        var canvas = UiFactory.CreateCanvas(engine, "Menu Canvas", parent: root.transform);
        var t = canvas.transform;

        var title = UiFactory.CreateText(t, "Title", "Herd Dash", 150f, Color.White);
        title.outline = true;
        title.outlineColor = UiFactory.OutlineColor;
        title.outlineWidth = 7f;
        title.shadow = true;
        title.rectTransform.anchorMin = new Vector2(0f, 1f);
        title.rectTransform.anchorMax = new Vector2(1f, 1f);
        title.rectTransform.pivot = new Vector2(0.5f, 1f);
        title.rectTransform.anchoredPosition = new Vector2(0f, -40f);
        title.rectTransform.sizeDelta = new Vector2(0f, 190f);

        var panel = UiFactory.CreatePanel(t, "Levels Panel");
        int rows = (zone.Count + Columns - 1) / Columns;
        var panelSize = new Vector2(Columns * 250f + 120f, rows * 144f + 190f);
        panel.rectTransform.Pin(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), panelSize);
        var band = UiFactory.CreateImage(panel.transform, "Header", UiFactory.MenuColor);
        band.cornerRadius = 36f;
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = Vector2.One;
        band.rectTransform.pivot = new Vector2(0.5f, 1f);
        band.rectTransform.sizeDelta = new Vector2(0f, 110f);
        var heading = UiFactory.CreateText(band.transform, "Heading", "", 56f, Color.White);
        heading.outline = true;
        heading.outlineColor = UiFactory.OutlineColor.WithAlpha(0.5f);
        LocalizedLabels.Attach(c, _app, heading, "choose_level");

        var grid = UiFactory.CreateRect(panel.transform, "Level Grid");
        grid.Stretch(60f, 50f, 60f, 150f);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(220f, 120f);
        layout.spacing = new Vector2(30f, 24f);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = Columns;
        layout.childAlignment = TextAnchor.UpperCenter;

        for (int i = 0; i < zone.Count; i++)
        {
            int number = i + 1;
            var button = UiFactory.CreateButton(grid.transform, $"Level {zone.zoneIndex}-{number}", $"{zone.zoneIndex}-{number}", UiFactory.SuccessColor, layout.cellSize);
            var padlock = UiFactory.CreateImage(button.transform, "Lock", Color.White, new Sprite("padlock"));
            padlock.raycastTarget = false;
            // On the corner, clear of the label.
            padlock.rectTransform.Pin(new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(58f, 58f));
            menu.lockIcons.Add(padlock.sceneObject);
            button.onClick.AddListener(() => menu.PlayLevel(number));
            menu.levelButtons.Add(button);
        }

        var quit = UiFactory.CreateButton(t, "Quit", "", UiFactory.FailureColor, new Vector2(300f, 110f));
        quit.rectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 110f));
        var quitLabel = UiFactory.CreateText(quit.transform, "Label", "", 50f, Color.White);
        quitLabel.outline = true;
        quitLabel.outlineColor = UiFactory.OutlineColor.WithAlpha(0.55f);
        LocalizedLabels.Attach(c, _app, quitLabel, "quit");
        quit.onClick.AddListener(menu.QuitGame);

        root.SetActive(true);
    }
}
