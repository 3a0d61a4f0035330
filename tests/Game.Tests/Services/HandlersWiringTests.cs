/*
 * Runs the game headless through GameBootstrap and drives it the way menus do: a test sets shared
 * catalogue values by name, raises an event, then reads the result from the catalogue or from
 * components on the surviving handlers. Each test has its own GameHarness, disposed afterwards.
 * Whatever the start has to see, such as the device language or a stored options file, must be in
 * place before Boot is called.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Services;

/// What the real handlers answer once the real scenes are up.
public sealed class HandlersWiringTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    private SceneObject SurvivingHandlers => _game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;

    private void Boot(LaunchOptions options)
    {
        options.contentDir = _game.content.contentDir;
        GameBootstrap.Start(_game.engine, _game.content, options);
    }

    [Fact]
    public void Switching_god_mode_on_in_the_menu_opens_every_level_and_animal_and_clears_the_medals()
    {
        Boot(new LaunchOptions());
        _game.Until(() => _game.engine.sceneManager.activeScene!.name == Global.MainMenuScene, 300, "the menu");
        _game.Step(40);
        // A medal of 2 gives the reset something to clear; without it the check for 0 on this
        // level could pass with no reset.
        _game.content.zones[0][0].medalObtained.Value = 2;

        // The flag goes first so that a listener reading it during Raise already finds it true.
        _game.content.Bool("godMode").Value = true;
        _game.content.Event("godModeActivated").Raise();

        for (int z = 0; z < _game.content.zones.Count; z++)
        {
            for (int l = 0; l < _game.content.zones[z].Count; l++)
            {
                Assert.True(_game.content.zones[z][l].isUnlocked.Value, $"level {z + 1}-{l + 1}");
                Assert.Equal(0, _game.content.zones[z][l].medalObtained.Value);
            }
        }
        for (int a = 0; a < _game.content.animals.Count; a++)
        {
            Assert.True(_game.content.animals[a].animalIsUnlocked.Value, _game.content.animals[a].id);
        }
    }

    [Fact]
    public void A_language_picked_by_hand_outlives_scene_changes_and_a_restart_follows_the_device_again()
    {
        _game.services.systemLanguage = "de-DE";
        Boot(new LaunchOptions());
        _game.Until(() => _game.engine.sceneManager.activeScene!.name == Global.MainMenuScene, 300, "the menu");
        Assert.Equal("German", _game.content.String("actualLanguage").Value);

        // What the options menu does when the player picks a language.
        _game.content.String("actualLanguage").Value = "Catalan";
        // This flag makes the choice stick: without it the handlers copy built by the next scene
        // would choose German again from de-DE.
        _game.content.Bool("languageManuallyChanged").Value = true;
        _game.content.Event("languageChanged").Raise();
        _game.content.String("sceneToChange").Value = Global.FirstLevelScene;
        _game.content.Event("changeSceneEvent").Raise();
        _game.Until(() => _game.engine.sceneManager.activeScene!.name == Global.FirstLevelScene, 300, "the level");
        // Ten frames are about 0.167 s, longer than the 0.1 s a second handlers object lives, so
        // its effect on the language would show by now.
        _game.Step(10);
        Assert.Equal("Catalan", _game.content.String("actualLanguage").Value);

        using var restarted = new GameHarness();
        restarted.services.systemLanguage = "de-DE";
        // The second harness has its own catalogue, where nobody has set languageManuallyChanged,
        // so the device language decides.
        GameBootstrap.Start(restarted.engine, restarted.content, new LaunchOptions { contentDir = restarted.content.contentDir });
        Assert.Equal("German", restarted.content.String("actualLanguage").Value);
    }

    [Fact]
    public void A_level_opened_from_the_command_line_fades_its_music_up_to_the_stored_music_volume()
    {
        // Written before Boot because the stored options are read during the start. The two
        // volumes differ so that mixing up music and effects would fail the checks.
        File.WriteAllText(Path.Combine(_game.services.dataFolder, _game.content.String("optionsRoute").Value!),
            """{"bgmVolume":0.2,"sfxVolume":0.6,"blood":true,"language":"English","animal":0,"rated":false,"lastAd":"UnityAds"}""");
        Boot(new LaunchOptions { level = "1-1" });
        // Half a second beyond the fade leaves the volume at its end value, not on the way to it.
        _game.Seconds(_game.content.Float("fadeDuration").Value + 0.5f);

        var audio = SurvivingHandlers.GetComponent<AudioHandler>()!;
        Assert.Equal(0.2f, audio.bgmAudioSource.volume, 4);
        Assert.Equal(0.6f, audio.sfxAudioSource.volume, 4);
    }
}
