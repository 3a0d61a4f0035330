/*
 * Checks scene changes through SceneHandler in a SceneWorld of two small scenes, where every scene
 * builds its own copy of the handlers. A request sets the scene name and raises the change event;
 * the handler then shows the loading screen, loads, holds progress at 0.9 for the delay, and lets
 * the new scene in. The happened list records "show" and "finished" in order, and builds counts
 * how often each scene was made. Tests also cover which handlers object survives and which
 * requests are refused.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Services;

public class SceneHandlerTests
{
    private readonly SceneWorld _w = new();

    public SceneHandlerTests()
    {
        _w.Open(Global.MainMenuScene);
        _w.Step(10);
        // Leaves the list empty for the test itself. The builds counts are not reset, so the menu
        // stands at 1 when a test begins.
        _w.happened.Clear();
    }

    [Fact]
    public void A_change_shows_the_loading_holds_the_progress_at_nine_tenths_through_the_delay_and_then_releases()
    {
        _w.Request(Global.FirstLevelScene);
        Assert.Equal(new[] { "show" }, _w.happened);

        _w.Until(() => _w.progress.Value >= 0.9f);
        // Half a second of delay at 60 frames a second: still the old scene, the bar full at 0.9.
        _w.Step(25);
        Assert.Equal(Global.MainMenuScene, _w.activeScene);
        Assert.Equal(0.9f, _w.progress.Value);

        // The delay is 0.5 s, or 30 frames, and 25 have passed, so about five remain and ten are
        // enough.
        _w.Until(() => _w.activeScene == Global.FirstLevelScene, maxFrames: 10);
        Assert.Equal(new[] { "show", "finished" }, _w.happened);
        // SceneWorld samples progress after every frame, so this shows that no frame ended with
        // the bar above 0.9.
        Assert.Equal(0.9f, _w.highestProgress);
        Assert.False(_w.handler.isChangingScene);
    }

    [Fact]
    public void The_delay_counts_real_time_so_a_paused_game_changes_scene_all_the_same()
    {
        _w.engine.time.timeScale = 0f;
        _w.Request(Global.FirstLevelScene);
        // With timeScale 0 a delay in game time would never end and this wait would fail. In real
        // time, 3 frames of loading and 30 of delay make about 33, the middle of the range.
        int frames = _w.Until(() => _w.activeScene == Global.FirstLevelScene, maxFrames: 120);
        // Three frames of loading, then 0.5 s of real time.
        Assert.InRange(frames, 30, 36);
    }

    [Fact]
    public void With_no_delay_the_new_scene_comes_the_frame_after_the_load_is_ready()
    {
        _w.delay.Value = 0f;
        _w.Request(Global.FirstLevelScene);
        _w.Until(() => _w.progress.Value >= 0.9f);
        Assert.Equal(Global.MainMenuScene, _w.activeScene);
        _w.Step(2);
        Assert.Equal(Global.FirstLevelScene, _w.activeScene);
    }

    [Fact]
    public void Replaying_the_level_scene_from_itself_rebuilds_it_from_scratch()
    {
        _w.Request(Global.FirstLevelScene);
        _w.Until(() => _w.activeScene == Global.FirstLevelScene);
        var firstMarker = _w.engine.sceneManager.Find("Game marker")!;
        _w.Step(10);
        _w.happened.Clear();

        _w.Request(Global.FirstLevelScene);
        // Waits on the build count because the active scene has the same name before and after; a
        // wait on the name would end at once.
        _w.Until(() => _w.builds[Global.FirstLevelScene] == 2);

        Assert.True(firstMarker.isDestroyed);
        var secondMarker = _w.engine.sceneManager.Find("Game marker");
        Assert.NotNull(secondMarker);
        Assert.NotSame(firstMarker, secondMarker);
        Assert.Equal(new[] { "show", "finished" }, _w.happened);
    }

    [Fact]
    public void A_second_handlers_object_runs_for_a_tenth_of_a_second_and_goes_while_the_first_stays()
    {
        var first = _w.Handlers;
        var firstHandler = first.GetComponent<SceneHandler>();
        _w.Request(Global.FirstLevelScene);
        _w.Until(() => _w.activeScene == Global.FirstLevelScene);
        var copy = _w.engine.sceneManager.activeScene!.FindRoot(HandlersCannotDestroy.HandlersName)!;
        Assert.NotSame(first, copy);

        // One frame is enough for the copy's Start to run and for it to be marked as discarded,
        // though it is not destroyed yet.
        _w.Step(1);
        Assert.Equal(1, copy.GetComponent<StartCounter>()!.starts);
        Assert.True(copy.GetComponent<HandlersCannotDestroy>()!.isDiscarded);
        // Five frames (0.083 s) after it was made the copy still lives; the sixth reaches 0.1 s.
        _w.Step(4);
        Assert.False(copy.isDestroyed);
        _w.Step(1);
        Assert.True(copy.isDestroyed);

        Assert.Same(first, _w.Handlers);
        Assert.False(first.isDestroyed);
        Assert.Same(firstHandler, first.GetComponent<SceneHandler>());
        Assert.Equal(1, _w.engine.sceneManager.persistentScene.rootCount - 1);
    }

    [Fact]
    public void The_first_handlers_object_survives_whatever_scene_made_it()
    {
        var world = new SceneWorld();
        world.Open(Global.FirstLevelScene);
        var first = world.Handlers;
        // Thirty frames are 0.5 s, five times as long as a discarded copy lives.
        world.Step(30);
        Assert.False(first.isDestroyed);
        Assert.True(first.keepAcrossLoads);
        Assert.False(first.GetComponent<HandlersCannotDestroy>()!.isDiscarded);
    }

    [Fact]
    public void A_second_request_while_a_change_is_under_way_is_ignored_and_logged()
    {
        _w.Request(Global.FirstLevelScene);
        _w.Step(2);
        // This overwrites the shared scene name in the middle of a change, yet "Game" still opens:
        // the change under way keeps the name it started with.
        _w.Request(Global.MainMenuScene);
        _w.Until(() => !_w.handler.isChangingScene);
        // Gives a request that was queued instead of dropped the time to show itself.
        _w.Step(30);

        Assert.Equal(Global.FirstLevelScene, _w.activeScene);
        Assert.Equal(1, _w.builds[Global.FirstLevelScene]);
        Assert.Equal(new[] { "show", "finished" }, _w.happened);
        Assert.True(_w.log.Contains("ignored"));
    }

    [Theory]
    [InlineData("Level 1")]
    [InlineData("main menu")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_that_names_no_scene_is_logged_and_the_current_scene_runs_on(string? name)
    {
        _w.Request(name!);
        _w.Step(60);
        Assert.Equal(Global.MainMenuScene, _w.activeScene);
        // The name is checked before the loading screen is called up; otherwise a refused request
        // would leave the screen showing.
        Assert.Empty(_w.happened);
        Assert.True(_w.log.Contains("no scene named"));

        // A refusal must not leave the handler marked as busy, so a valid request afterwards still
        // goes through.
        _w.Request(Global.FirstLevelScene);
        _w.Until(() => _w.activeScene == Global.FirstLevelScene);
    }

    [Fact]
    public void A_request_in_the_first_frames_of_a_scene_is_answered_once_by_the_surviving_handlers()
    {
        _w.delay.Value = 0f;
        _w.Request(Global.FirstLevelScene);
        _w.Until(() => _w.activeScene == Global.FirstLevelScene);
        _w.happened.Clear();

        // The new scene's copy of the handlers is still alive and listening.
        _w.Request(Global.MainMenuScene);
        _w.Until(() => _w.activeScene == Global.MainMenuScene, maxFrames: 30);
        _w.Step(30);

        // Two handlers objects hear this event, so an answer from both would put "show" in the
        // list twice.
        Assert.Equal(new[] { "show", "finished" }, _w.happened);
        // One build from the constructor and one from this request.
        Assert.Equal(2, _w.builds[Global.MainMenuScene]);
    }
}
