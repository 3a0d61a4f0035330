/*
 * Plays real levels through GameHarness and reads the key hints on the pause panel and in the
 * lesson. HintsUnder finds the hints below a panel and Line finds their text; tests open the
 * panel, change the pad, the language or the bindings, and step a frame or two before reading
 * again. The last test checks where the hints sit at several window sizes.
 */
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// Where the game teaches, it shows the keys, or a pad's buttons while a pad is connected.
public sealed class KeyHintsTests
{
    private static Text Line(KeyHints hints) => hints.transform.Find("Text")!.sceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Inactive objects are searched too, so finding hints does not mean that the player sees them.
    /// Tests that care check activeInHierarchy as well.
    /// </summary>
    private static KeyHints HintsUnder(HerdDash.Platform.Core.SceneObject panel) =>
        panel.GetComponentInChildren<KeyHints>(includeInactive: true)!;

    [Fact]
    public void The_pause_panel_shows_the_keys_and_a_connected_pad_s_buttons()
    {
        using var game = GameHarness.StartLevel("1-2");
        game.Step();
        // The pause key is pressed only when both the zoom and the countdown are over, since it is
        // ignored while the zoom covers the screen. The wait is limited to 600 frames and its last
        // argument names what was awaited.
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        game.Press(Key.Escape);
        var pause = game.Find<PauseActions>();
        Assert.True(pause.pauseHolder.activeInHierarchy);
        var hints = HintsUnder(pause.pauseHolder);
        Assert.True(hints.sceneObject.activeInHierarchy);
        var text = Line(hints).text;
        foreach (var part in new[] { "WASD", "hold to dash", "R: restart", "Esc or P", "C: camera", "F11" })
        {
            Assert.Contains(part, text);
        }
        // The panel is open and the game paused, so the hints must notice the pad on frames that
        // run while game time stands still. Unplugging it has to bring the keys back.
        game.input.padConnected = true;
        game.Step(2);
        Assert.True(hints.showsPad);
        Assert.Contains("Start: pause", Line(hints).text);
        Assert.Contains("Y: camera", Line(hints).text);
        game.input.padConnected = false;
        game.Step(2);
        Assert.Contains("R: restart", Line(hints).text);
    }

    [Fact]
    public void The_lesson_shows_the_keys_in_the_player_s_language()
    {
        using var game = new GameHarness();
        game.Start("1-1");
        game.Step();
        ((HerdDash.Game.Data.StringVariable)game.content.Variable("actualLanguage")).Value = "German";
        // The value is set before the event is raised, because those who listen read the language
        // when they are told of the change.
        game.content.Event("languageChanged").Raise();
        var lesson = game.Find<TutorialBehaviour>();
        // The lesson opens by itself on level 1-1, so the test waits for its panel and presses
        // nothing.
        game.Until(() => lesson.tutorialPanel.activeInHierarchy, 600, "the lesson");
        var hints = HintsUnder(lesson.tutorialPanel);
        Assert.True(hints.sceneObject.activeInHierarchy);
        Assert.Contains("Pfeile oder WASD", Line(hints).text);
    }

    [Fact]
    public void Keys_the_player_chose_are_the_keys_the_pause_panel_teaches()
    {
        using var game = GameHarness.StartLevel("1-2");
        game.content.keyBindings.Set(HerdDash.Game.Data.KeyAction.Up, 1, Key.I);
        game.content.keyBindings.Set(HerdDash.Game.Data.KeyAction.Pause, 0, Key.Q);
        game.Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        // Opening the panel with Q also shows that the new binding works in play, not just in the
        // text.
        game.Press(Key.Q);
        var hints = HintsUnder(game.Find<PauseActions>().pauseHolder);
        Assert.True(hints.sceneObject.activeInHierarchy);

        var text = Line(hints).text;
        // With one key changed, the short names "Arrows" and "WASD" no longer fit, so the keys are
        // listed singly, slot 0 first and then slot 1: "I A S D".
        Assert.StartsWith("Up arrow Left arrow Down arrow Right arrow, I A S D: move", text);
        Assert.Contains("Q/P: pause", text);
        Assert.Contains("R: restart", text);
        Assert.DoesNotContain("WASD", text);

        // The bindings are reset with the panel still open, so the text has to be rebuilt in place
        // and return to the short names.
        game.content.keyBindings.Reset();
        game.Step(2);
        Assert.Contains("Arrows or WASD", Line(hints).text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 600)]
    [InlineData(800, 600)]
    [InlineData(600, 1000)]
    public void The_pause_panel_s_key_hints_sit_clear_of_the_panel_and_inside_the_window(int width, int height)
    {
        using var game = new GameHarness();
        (game.input.screenWidth, game.input.screenHeight) = (width, height);
        // The window size is set before the level starts, so the scene is laid out for it from its
        // first frame.
        game.Start("1-2").Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        game.Press(Key.Escape);
        game.Step(2);
        var pause = game.Find<PauseActions>();
        var hints = HintsUnder(pause.pauseHolder);
        var strip = hints.GetComponent<RectTransform>()!.screenRect;
        var panel = pause.pauseHolder.transform.Find("Pause Panel")!.sceneObject.GetComponent<RectTransform>()!.screenRect;
        // Y grows upwards, so the top of the strip must lie under the bottom of the panel. That
        // also keeps it below the window's upper edge, which is why the next check leaves the
        // height out.
        Assert.True(strip.yMax < panel.yMin, $"the hints {strip} reach into the panel {panel}");
        Assert.True(strip.yMin >= 0f && strip.xMin >= 0f && strip.xMax <= width, $"the hints {strip} leave the {width}x{height} window");
        var text = Line(hints);
        Assert.Equal(HerdDash.Game.Authoring.Scenes.KeyHintsBuilder.Separator, text.wrapAt);
        // The separator must occur in the text, or wrapping at it would find no place to break in
        // a narrow window.
        Assert.Contains(text.wrapAt!, text.text);
    }
}

