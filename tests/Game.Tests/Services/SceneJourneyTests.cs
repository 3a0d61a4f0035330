/*
 * Plays through the authored scenes without a window, from splash to menu to level and back, and
 * checks what must hold across them: one surviving handlers object, the right music, the loading
 * screen, saved files and a freshly built board. The constructor starts the game, so each test
 * begins on the splash and usually waits with UntilScene before acting. Tests move on by key
 * presses, or by Request, which raises the scene change event directly.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Audio;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Tests.Services;

/// The real scenes headless: splash, menu, level and back, with the handlers that survive.
public sealed class SceneJourneyTests : IDisposable
{
    private readonly GameHarness _game = new();
    /// <summary>
    /// Filled by UntilScene alone; frames run through Step or Seconds are not sampled.
    /// </summary>
    private float _highestProgress;

    public SceneJourneyTests() =>
        GameBootstrap.Start(_game.engine, _game.content, new LaunchOptions { contentDir = _game.content.contentDir });

    public void Dispose() => _game.Dispose();

    private string Scene => _game.engine.sceneManager.activeScene!.name;

    private SceneObject SurvivingHandlers => _game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;

    private NullVoice Music
    {
        get
        {
            var audio = SurvivingHandlers.GetComponent<AudioHandler>()!;
            // Looked up again on every access, so it follows the source's current voice. The cast
            // holds only while the engine runs on the silent audio backend.
            return ((NullAudioBackend)_game.engine.audio.backend).Voice(audio.bgmAudioSource.voice);
        }
    }

    private void UntilScene(string scene, int maxFrames = 300) =>
        _game.Until(() =>
        {
            // Sampled inside the condition because Until evaluates it before each frame and once
            // more after the last, so no frame of the wait is missed.
            _highestProgress = MathF.Max(_highestProgress, _game.Shared<float>("sceneChangeProgress"));
            return Scene == scene;
        }, maxFrames, $"the scene '{scene}'");

    private void Request(string scene)
    {
        // The name must be set before the event, since the handler acts on it while the event is
        // being raised.
        _game.content.String("sceneToChange").Value = scene;
        _game.content.Event("changeSceneEvent").Raise();
    }

    [Fact]
    public void The_game_opens_on_the_splash_and_moves_on_to_the_menu_with_its_music()
    {
        Assert.Equal(SplashSceneBuilder.SceneName, Scene);
        var handlers = SurvivingHandlers;

        UntilScene(Global.MainMenuScene);
        _game.Step(10);

        Assert.Same(handlers, SurvivingHandlers);
        var kept = _game.engine.sceneManager.persistentScene;
        // Counted by hand because FindRoot returns a single object and would hide a duplicate.
        int copies = 0;
        for (int i = 0; i < kept.rootCount; i++)
        {
            copies += kept.GetRoot(i).name == HandlersCannotDestroy.HandlersName ? 1 : 0;
        }
        Assert.Equal(1, copies);
        Assert.Equal("music/menu", Music.clip!.name);
        Assert.True(Music.playing && Music.loop);
        Assert.Equal(0.9f, _highestProgress);
    }

    [Fact]
    public void The_menu_plays_its_first_open_level_and_the_level_goes_back_to_the_menu_by_key()
    {
        UntilScene(Global.MainMenuScene);
        _game.Step(2);
        var handlers = SurvivingHandlers;

        _game.Press(Key.Enter);
        UntilScene(Global.FirstLevelScene);
        // Compared by reference: the menu must hand over the catalogue's own level object, not an
        // equal one.
        Assert.Same(_game.content.zones[0][0], _game.content.actualLevel.levelReference);
        var copy = _game.engine.sceneManager.activeScene!.FindRoot(HandlersCannotDestroy.HandlersName);
        Assert.NotNull(copy);
        // 0.2 s is 12 frames, twice the 0.1 s after which the level's handlers copy is destroyed.
        _game.Seconds(0.2f);
        Assert.True(copy!.isDestroyed);
        Assert.Same(handlers, SurvivingHandlers);

        _game.Press(Key.M);
        _game.Press(Key.Enter);
        UntilScene(Global.MainMenuScene);
        _game.Step(2);
        Assert.Equal("music/menu", Music.clip!.name);
    }

    [Fact]
    public void The_loading_screen_shows_for_the_change_and_hides_once_the_new_scene_is_out()
    {
        UntilScene(Global.MainMenuScene);
        var loading = SurvivingHandlers.GetComponentInChildren<LoadingBehaviour>()!;
        Assert.False(loading.loadingPanel.activeSelf);

        Request(Global.FirstLevelScene);
        // No frame has passed since the request, so the panel is shown within the event call
        // itself.
        Assert.True(loading.loadingPanel.activeSelf);
        // Ten frames reach past the load but not past the delay, so the bar is resting at 0.9 and
        // the old scene is still up.
        _game.Step(10);
        Assert.Equal(0.9f, loading.loadingBarFiller.fillAmount);

        UntilScene(Global.FirstLevelScene);
        Assert.False(loading.loadingPanel.activeSelf);
    }

    [Fact]
    public void Replaying_the_level_builds_its_board_again()
    {
        UntilScene(Global.MainMenuScene);
        Request(Global.FirstLevelScene);
        UntilScene(Global.FirstLevelScene);
        _game.Step(5);
        var firstBoard = _game.board;

        Request(Global.FirstLevelScene);
        // The scene name is the same before and after a replay, so the wait looks for a different
        // generator instead. The pattern also copes with frames in which no generator root exists.
        _game.Until(() => _game.engine.sceneManager.activeScene!.FindRoot(GameSceneBuilder.LevelGeneratorName) is { } g
            && g.GetComponent<HerdDash.Game.Levels.LevelGenerator>() != firstBoard, 300, "a new board");
        _game.Step(5);

        Assert.True(firstBoard.isDestroyed);
        // The list belongs to the catalogue, which outlives the scene; if the old board's animal
        // stayed in it, the count would be 2.
        Assert.Equal(1, _game.content.animalsInGame.Count);
    }

    [Theory]
    [InlineData("saveProgressEvent")]
    [InlineData("saveData")]
    public void A_save_event_writes_the_four_files_to_the_data_folder(string saveEvent)
    {
        UntilScene(Global.MainMenuScene);
        // With no such files beforehand, those found later must come from the event.
        Assert.Empty(Directory.GetFiles(_game.services.dataFolder, "*.json"));

        // Opening the second level gives the file a recognisable start: the first two levels true,
        // the third still false.
        _game.content.zones[0][1].isUnlocked.Value = true;
        _game.content.Event(saveEvent).Raise();

        foreach (var route in new[] { "unlockedLevelsRoute", "medalsRoute", "animalsUnlockedRoute", "optionsRoute" })
        {
            Assert.True(File.Exists(Path.Combine(_game.services.dataFolder, _game.content.String(route).Value!)), route);
        }
        string levels = File.ReadAllText(Path.Combine(_game.services.dataFolder, _game.content.String("unlockedLevelsRoute").Value!));
        Assert.StartsWith("""{"AllUnlockedLevels":[{"UnlockedLevelsOnZone":[true,true,false""", levels);
    }

    [Fact]
    public void Entering_a_level_starts_its_zone_music()
    {
        UntilScene(Global.MainMenuScene);
        _game.Step(2);
        _game.Press(Key.Enter);
        UntilScene(Global.FirstLevelScene);
        // The music may follow some frames after the scene does, so this waits up to 120 frames,
        // or 2 s; the ?. allows for a voice that has no clip yet.
        _game.Until(() => Music.clip?.name == "music/zone1", 120, "the zone's music");
        Assert.True(Music.loop);
    }

    [Fact]
    public void An_animal_touched_by_an_enemy_is_heard_as_a_hit()
    {
        UntilScene(Global.MainMenuScene);
        var audio = SurvivingHandlers.GetComponent<AudioHandler>()!;

        // Raised from the menu with no level running: the sound depends on the event alone.
        _game.content.Event("animalDestroyed").Raise();

        var effects = ((NullAudioBackend)_game.engine.audio.backend).Voice(audio.sfxAudioSource.voice);
        Assert.Equal("sfx/enemy_hit", effects.clip!.name);
        Assert.False(effects.loop);
    }
}
