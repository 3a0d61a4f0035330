/*
 * Opens the game's main menu in a harness and drives it with pointer taps and keys, from the tile
 * that starts a level to the questions that cover the whole menu. Open registers a MenuScene,
 * loads it, steps twice and returns the game together with the builder, whose fields give the
 * tests their controls. The caller owns that game, so each test holds it in a using variable.
 * Results are read from shared variables, from listeners on events and from the list of graphics
 * the UI has drawn.
 */
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

public sealed class MainMenuScreenTests
{
    /// <summary>
    /// Holds on to the MenuScreensBuilder that built the scene, so a test can reach the controls
    /// once the scene manager has loaded it.
    /// </summary>
    private sealed class MenuScene : ISceneBuilder
    {
        public readonly MenuScreensBuilder screens;

        /// <summary>
        /// Null unless Open was asked for the online menu; Build hands it on unchanged.
        /// </summary>
        private readonly string? _statistics;

        public MenuScene(GameHarness game, string? statistics)
        {
            screens = new MenuScreensBuilder(game.content);
            _statistics = statistics;
        }

        public string sceneName => Global.MainMenuScene;

        public void Build(Engine engine) => screens.Build(engine, _statistics);
    }

    /// With `online`, the menu has its statistics button and card offer too.
    private static (GameHarness game, MenuScreensBuilder menu) Open(bool online = false)
    {
        var game = new GameHarness();
        var scene = new MenuScene(game, online ? Path.Combine(game.services.dataFolder, "statistics") : null);
        game.engine.sceneManager.Register(scene);
        game.engine.sceneManager.LoadScene(Global.MainMenuScene);
        game.Step(2);
        return (game, scene.screens);
    }

    /// <summary>
    /// Indexes are zero-based and follow content.zones, so Tile(menu, 0, 0) belongs to zones[0][0].
    /// </summary>
    private static LevelPrefabConstructor Tile(MenuScreensBuilder menu, int zone, int index)
    {
        var panel = menu.selector.zoneHolder.GetChild(zone).sceneObject.GetComponent<LevelGridConstructor>()!;
        return panel.levelHolder.GetChild(index).sceneObject.GetComponent<LevelPrefabConstructor>()!;
    }

    [Fact]
    public void The_selector_lists_every_zone_of_the_catalogue_and_a_tap_on_an_open_tile_starts_it()
    {
        var (game, menu) = Open();
        using var _ = game;
        Assert.True(menu.selectorPanel.activeSelf);
        int zones = game.content.zones.Count;
        // One child more than there are zones, because the coming soon panel closes the list at
        // index zones.
        Assert.Equal(zones + 1, menu.selector.zoneHolder.childCount);
        Assert.Equal("Coming Soon", menu.selector.zoneHolder.GetChild(zones).sceneObject.name);
        var first = Tile(menu, 0, 0);
        Assert.True(first.levelButton.interactable);
        // Keyboard play starts on the furthest open level: on a new game, the first.
        Assert.Same(first.levelButton, game.engine.ui.selected);
        var change = 0;
        // Created inactive and switched on only after Event and Response are set, so the listener
        // is complete when it wakes.
        var probe = game.engine.CreateObject("probe", active: false);
        var listener = probe.AddComponent<GameEventListener>();
        listener.Event = game.content.Event("changeSceneEvent");
        listener.Response.Add(() => change++);
        probe.SetActive(true);
        game.Step();
        // The press records the level and the scene name at once, but the event waits for the
        // tile's animation. That is why change is still 0 below and reaches 1 only during the
        // wait.
        Pointer.Press(game.engine, game.input, first.levelButton);
        Assert.Same(game.content.zones[0][0], game.content.actualLevel.levelReference);
        Assert.Equal("Game", game.Shared<string>("sceneToChange"));
        Assert.Equal(0, change);
        game.Until(() => change == 1, 60, "the tile's punch to end and change the scene");
    }

    [Fact]
    public void A_press_on_a_locked_tile_shakes_it_and_plays_the_locked_sound_but_opens_nothing()
    {
        var (game, menu) = Open();
        using var _ = game;
        var locked = Tile(menu, 0, 1);
        Assert.False(locked.levelButton.interactable);
        int sounds = 0, changes = 0;
        var probe = game.engine.CreateObject("probe", active: false);
        var l1 = probe.AddComponent<GameEventListener>();
        l1.Event = game.content.Event("playLockedSfx");
        l1.Response.Add(() => sounds++);
        var l2 = probe.AddComponent<GameEventListener>();
        l2.Event = game.content.Event("changeSceneEvent");
        l2.Response.Add(() => changes++);
        probe.SetActive(true);
        // Kept so the end of the test can show the chosen level is unchanged, whatever it was at
        // the start.
        var before = game.content.actualLevel.levelReference;
        game.Step();

        Pointer.Press(game.engine, game.input, locked.levelButton);
        Assert.Equal(1, sounds);
        // A shake swings through its rest position, so one reading could miss it; the largest tilt
        // over 30 steps is kept instead. For a turn about Z, q.Z is the sine of half the angle, so
        // 0.03 is about 3.4 degrees.
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            game.Step();
            var q = locked.transform.localRotation;
            widest = MathF.Max(widest, MathF.Abs(q.Z));
        }

        Assert.True(widest > 0.03f, "the tile did not shake");
        // Compared without tolerance: within those 30 steps the tile must be exactly back at rest.
        Assert.Equal(System.Numerics.Quaternion.Identity, locked.transform.localRotation);
        Assert.Equal(0, changes);
        Assert.Same(before, game.content.actualLevel.levelReference);
    }

    [Fact]
    public void Quit_asks_first_and_a_stray_enter_or_escape_stays_in_the_game()
    {
        var (game, menu) = Open();
        using var _ = game;
        var quit = menu.menu.quitButton!;
        var question = menu.menu.quitQuestion!;

        Pointer.Tap(game.engine, game.input, quit);
        game.Step(2);
        Assert.True(question.activeInHierarchy);
        Assert.False(game.services.quitRequested);
        // The focus on Stay is what makes a stray Enter harmless, since Enter presses the focused
        // button.
        Assert.Equal("Stay", game.engine.ui.selected?.sceneObject.name);
        game.Press(HerdDash.Platform.Input.Key.Enter);
        // Enter works through the Stay button, so the question gets 0.6 s to close; after Escape
        // below it must be closed as soon as the press returns.
        game.Seconds(0.6f);
        Assert.False(question.activeInHierarchy);
        Assert.False(game.services.quitRequested);

        Pointer.Tap(game.engine, game.input, quit);
        game.Step(2);
        game.Press(HerdDash.Platform.Input.Key.Escape);
        Assert.False(question.activeInHierarchy);

        Pointer.Tap(game.engine, game.input, quit);
        game.Step(2);
        // Inactive buttons are left out of the search, so it has to run while the question is
        // open.
        var leave = question.GetComponentsInChildren<Button>(includeInactive: false).Find(b => b.sceneObject.name == "Quit For Good")!;
        Pointer.Tap(game.engine, game.input, leave);
        Assert.True(game.services.quitRequested);
    }

    [Fact]
    public void Three_taps_on_each_hidden_target_open_every_level()
    {
        var (game, menu) = Open();
        using var _ = game;
        Assert.False(game.Shared<bool>("godMode"));
        // Finishes one target before going to the next. The taps follow TapsPerTarget, so a change
        // there carries over, while the number of targets is fixed at 3.
        for (int t = 0; t < 3; t++)
        {
            for (int i = 0; i < HerdDash.Game.Persistence.GodModeHandler.TapsPerTarget; i++)
            {
                Pointer.Tap(game.engine, game.input, menu.godModeTargets[t]);
            }
        }
        Assert.True(game.Shared<bool>("godMode"));
    }

    /// <summary>
    /// The test treats any word other than quit as erase, so a third question needs its own branch
    /// there.
    /// </summary>
    public static TheoryData<string> Questions => new() { "quit", "erase" };

    /// A question over the menu dims every control behind it, whichever screen made that control,
    /// and a tap on one of them lands on the dim.
    [Theory]
    [MemberData(nameof(Questions))]
    public void A_question_over_the_menu_dims_every_control_behind_it_and_none_of_them_takes_a_tap(string question)
    {
        var (game, menu) = Open(online: true);
        using var _ = game;
        if (question == "quit")
        {
            Pointer.Tap(game.engine, game.input, menu.menu.quitButton!);
        }
        else
        {
            Pointer.Tap(game.engine, game.input, menu.options.gearButton);
            // The erase button belongs to the options, which get 0.6 s to open before it is
            // tapped.
            game.Seconds(0.6f);
            Pointer.Tap(game.engine, game.input, menu.options.eraseButton);
        }
        game.Step(2);
        var window = game.engine.ui.topModal;
        Assert.NotNull(window?.dimmer);
        Assert.True(window.sceneObject.name.Contains(question == "quit" ? "Quit" : "Erase"), $"{window.sceneObject.name} is on top");

        var ui = game.engine.ui;
        // Position of the dimmer in draw order, -1 until it is met. Graphics drawn earlier lie
        // under it and are not checked; each later one must belong to the question's window. With
        // the dimmer at 40, a menu button at 41 would fail.
        int dim = -1;
        for (int i = 0; i < ui.drawCount; i++)
        {
            var g = ui.GetDrawn(i);
            if (g == window.dimmer)
            {
                dim = i;
            }
            else if (dim >= 0)
            {
                Assert.True(g.transform.IsChildOf(window.transform), $"{g.name} ({g.transform.parent?.name}) is drawn over the question's dim");
            }
        }
        // If the dimmer were never met, the loop would have checked nothing and passed.
        Assert.True(dim >= 0, "the dim is not drawn");

        var clicked = new List<string>();
        var behind = new List<Button>();
        // All six buttons are found and given a listener before the first tap, so a tap that
        // changed the screen could not hide a later one from the search.
        foreach (var name in new[] { "Collectables", "Statistics", "Rewarded Card", "Options Button", "Animal Badge", "Quit" })
        {
            var b = Find(game, name, outside: window.transform);
            b.onClick.AddListener(() => clicked.Add(name));
            behind.Add(b);
        }
        foreach (var b in behind)
        {
            Pointer.Tap(game.engine, game.input, b);
        }
        Assert.Empty(clicked);
        // The taps on the dim must not close the question either.
        Assert.Same(window, game.engine.ui.topModal);
    }

    /// <summary>
    /// Searches only drawn graphics, so a hidden button is not found, and the Button must sit on
    /// the same object as its graphic. Buttons inside the question are passed over. A missing name
    /// throws, so a renamed button fails the test instead of going untested.
    /// </summary>
    private static Button Find(GameHarness game, string name, Transform outside)
    {
        var ui = game.engine.ui;
        for (int i = 0; i < ui.drawCount; i++)
        {
            var b = ui.GetDrawn(i).GetComponent<Button>();
            if (b != null && b.sceneObject.name == name && !b.transform.IsChildOf(outside))
            {
                return b;
            }
        }
        throw new InvalidOperationException($"no button {name} is drawn behind the question");
    }
}
