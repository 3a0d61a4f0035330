/*
 * Plays real levels to see what leaving them, or losing the window's focus, does to pause, time,
 * rewards and the handlers that outlive a scene. Solution reads a winning line for the harness to
 * play, Find fetches a component from the active scene, and LiveHandlers counts handler objects
 * among a scene's roots. The tests bring a level to play, to a pause or to its results, leave or
 * press keys there, and check the scene and shared state that follow.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Tests.Ui;

/// The level's own way back to the menu (its corner button and the M key) on the real scenes.
public sealed class LeavingALevelTests
{
    /// <summary>
    /// Roots already destroyed are skipped, so a set that has been discarded but is still listed
    /// does not count.
    /// </summary>
    private static int LiveHandlers(Scene scene)
    {
        int n = 0;
        for (int i = 0; i < scene.rootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (!root.isDestroyed && root.name == HandlersCannotDestroy.HandlersName)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Lines have the form "level:moves" and the first match wins. The colon is part of the match
    /// so that "1-1" does not pick up a line for "1-10"; for "1-4" the first four characters are
    /// cut off and the rest is trimmed. A level without a line throws, so the test does not go on
    /// without moves.
    /// </summary>
    private static string Solution(string level)
    {
        foreach (var line in File.ReadAllLines(Path.Combine(GameHarness.ContentDir, "solutions.txt")))
        {
            if (line.StartsWith(level + ":", StringComparison.Ordinal))
            {
                return line[(level.Length + 1)..].Trim();
            }
        }
        throw new InvalidOperationException($"no solution for {level}");
    }

    /// <summary>
    /// Looks only in the active scene, inactive objects included, and returns the first match in
    /// root order. Call it again after a scene change, as the old result belongs to the old scene.
    /// </summary>
    private static T Find<T>(GameHarness game) where T : class
    {
        var scene = game.engine.sceneManager.activeScene!;
        for (int i = 0; i < scene.rootCount; i++)
        {
            var found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    }

    [Fact]
    public void A_level_in_play_pauses_itself_when_the_window_loses_the_keyboard_and_stays_paused_on_return()
    {
        using var game = GameHarness.StartLevel("1-2");
        game.Seconds(6f);
        Assert.False(game.Shared<bool>("gamePaused"));

        // One frame without focus must be enough to pause. Getting the focus back must not resume,
        // since the player may not be ready yet.
        game.input.focused = false;
        game.Step();
        Assert.True(game.Shared<bool>("gamePaused"));
        game.input.focused = true;
        game.Step(3);
        Assert.True(game.Shared<bool>("gamePaused"));

        // Going away again while paused leaves it paused.
        game.input.focused = false;
        game.Step();
        Assert.True(game.Shared<bool>("gamePaused"));
    }

    [Fact]
    public void Leaving_a_paused_level_opens_a_running_menu_with_one_set_of_handlers()
    {
        using var game = GameHarness.StartLevel("1-2");
        game.Seconds(6f);
        game.Press(Key.Escape);
        Assert.True(game.Shared<bool>("gamePaused"));
        // A level in play asks first; Enter answers with the focused Leave.
        game.Press(Key.M);
        game.Press(Key.Enter);
        game.Until(() => game.engine.sceneManager.activeScene?.name == Global.MainMenuScene, 600, "the menu");
        game.Seconds(1f);
        Assert.Equal(1f, game.engine.time.timeScale);
        var manager = game.engine.sceneManager;
        // Handlers may live in the menu scene or in the persistent one, so both are counted. A
        // total of 2 would mean that the set kept from the level and the menu's own are both
        // alive.
        Assert.Equal(1, LiveHandlers(manager.activeScene!) + LiveHandlers(manager.persistentScene));
    }

    [Fact]
    public void The_menu_key_on_a_counting_results_panel_keeps_the_rewards()
    {
        using var game = GameHarness.StartLevel("1-4", Solution("1-4"));
        // Indexes start at 0, so this is level 1-5, the one that winning 1-4 opens. It is checked
        // as locked first, so the unlock seen later comes from this win.
        var next = game.content.zones[0][4];
        Assert.False(next.isUnlocked.Value);
        var results = Find<GameOverPanelActions>(game);
        game.Until(() => results.resultsHolder.activeInHierarchy, 2400, "the results");
        Assert.True(game.Shared<bool>("actualLevelResult"));
        Find<HerdDash.Game.Ui.Menus.BackToMenuActions>(game).BackToMenu();
        // Checked with no frame in between: leaving has to grant the reward within the call,
        // because the count on the panel will not get to finish.
        Assert.True(next.isUnlocked.Value);
        game.Until(() => game.engine.sceneManager.activeScene?.name == Global.MainMenuScene, 600, "the menu");
    }

    [Fact]
    public void Enter_on_an_unlock_window_presses_its_own_button_and_not_the_panel_behind_it()
    {
        // 1-2's winning line, played by hand so the keys below reach the game.
        using var game = GameHarness.StartLevel("1-2");
        // Leaves time for the zoom and the countdown before the first swipe; the 0.2 s after each
        // swipe lets the herd move before the next.
        game.Seconds(4.6f);
        foreach (var d in new[] { Global.MoveDirection.Up, Global.MoveDirection.Up, Global.MoveDirection.Up, Global.MoveDirection.Left, Global.MoveDirection.Left, Global.MoveDirection.Left })
        {
            game.Swipe(d);
            game.Seconds(0.2f);
        }
        var results = Find<GameOverPanelActions>(game);
        game.Until(() => results.resultsHolder.activeInHierarchy, 2400, "the results");
        game.Step(2);
        // Mid-count, Enter is the skip's: the focus starts there, never on Quit.
        Assert.Equal("Skip", game.engine.ui.selected?.sceneObject.name);
        // Moves the focus from Skip to Quit on purpose. If the window did not take the focus when
        // it opens, the Enter below would press Quit and leave for the menu.
        game.Press(Key.Left);
        game.Press(Key.Left);
        game.Press(Key.Left);
        Assert.Equal("Quit", game.engine.ui.selected?.sceneObject.name);
        game.Until(() => results.lockedWindowsHolder.transform.childCount > 0, 2400, "the unlock window");
        game.Step(2);
        var window = results.lockedWindowsHolder.transform.GetChild(0).sceneObject;
        Assert.Equal("Select", game.engine.ui.selected?.sceneObject.name);
        // Under the animal's name, what it is: an animal to play with.
        Assert.True(window.GetComponent<UnlockableWindowActions>()!.animalLine!.activeInHierarchy);

        game.Press(Key.Enter);
        // Gives the window time to close and be destroyed after its button is pressed.
        game.Seconds(0.7f);

        Assert.True(window.isDestroyed);
        // The animal was really selected, and the scene checks after it show that the same Enter
        // did not reach Quit: the level is still active and the menu was not even named as the
        // next scene.
        Assert.Equal("Sheep", game.content.actualAnimal.AnimalReference!.animalName.localizedList[0].text);
        Assert.Equal(Global.FirstLevelScene, game.engine.sceneManager.activeScene?.name);
        Assert.NotEqual(Global.MainMenuScene, game.Shared<string>("sceneToChange"));
    }
}
