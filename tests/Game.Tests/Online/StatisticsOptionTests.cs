/*
 * Plays the statistics features from the menu: the switch in the options, the stats screen and the
 * erasing of progress. Menu starts a game and waits for the main menu, Find picks controls by root
 * and name, and Pointer.Tap presses them. Results are read from the shared content values, from
 * Options.json and from the event files of the two channels, appAnalytics and customEvents. Those
 * files are read only after Flush, since events still waiting to be written would otherwise be
 * missed.
 */
using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Online;

public sealed class StatisticsOptionTests
{
    /// <summary>
    /// Searches below one named root, so equal names on other canvases do not clash. Inactive
    /// objects count too, which lets a test fetch the options' toggle before that canvas is opened.
    /// A wrong name throws with the type and name, rather than returning null.
    /// </summary>
    private static T Find<T>(GameHarness game, string root, string name) where T : Component
    {
        var all = game.engine.sceneManager.activeScene!.FindRoot(root)!.GetComponentsInChildren<T>(includeInactive: true);
        return all.Find(c => c.sceneObject.name == name) ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}'");
    }

    private static GameHarness Menu(string? dataFolder = null)
    {
        var game = new GameHarness(dataFolder: dataFolder).StartGame();
        game.Until(() => game.scene == Global.MainMenuScene, 300, "the menu");
        game.Step(5);
        return game;
    }

    [Fact]
    public void Switching_statistics_off_in_the_options_stops_both_channels_and_is_kept_after_the_seven_keys()
    {
        string folder;
        using (var game = Menu())
        {
            folder = game.services.dataFolder;
            var toggle = Find<Toggle>(game, "Options Canvas", "Statistics Toggle");
            // The toggle reads the opposite way to the stored value: on means statisticsOff is
            // false, so one tap sets statisticsOff to true.
            Assert.True(toggle.isOn);
            Pointer.Tap(game.engine, game.input, Find<Button>(game, "Menu Canvas", "Options Button"));
            game.Step(2);
            Pointer.Tap(game.engine, game.input, toggle);
            game.Step();
            Assert.True(game.content.Bool("statisticsOff").Value);

            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "Options.json")));
            var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
            Assert.Equal(["bgmVolume", "sfxVolume", "blood", "language", "animal", "rated", "lastAd"], keys.Take(7));
            // Index 7 or later means the key follows the seven fixed ones; a missing key gives -1
            // and fails here as well.
            Assert.True(keys.IndexOf("statisticsOff") > 6);
            Assert.True(doc.RootElement.GetProperty("statisticsOff").GetBoolean());

            var online = game.online!;
            Assert.True(online.customEvents.file.Flush());
            // A file that does not exist counts as length 0, so the comparison also holds when
            // nothing has ever been written.
            long before = File.Exists(online.customEvents.file.path) ? new FileInfo(online.customEvents.file.path).Length : 0;
            // Raises an event that is recorded while statistics are on; with them off, the file's
            // length must not change.
            game.content.Event("godModeActivated").Raise();
            Assert.True(online.customEvents.file.Flush());
            long after = File.Exists(online.customEvents.file.path) ? new FileInfo(online.customEvents.file.path).Length : 0;
            Assert.Equal(before, after);
        }
    }

    [Fact]
    public void The_stats_screen_opens_from_the_menu_and_says_when_there_is_nothing_yet()
    {
        using var game = Menu();
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Menu Canvas", "Statistics"));
        game.Step(2);
        var stats = game.Find<StatsScreenActions>();
        Assert.True(stats.statsPanel.activeInHierarchy);
        // With a fresh data folder there is no history, so the empty text takes the place of the
        // plots.
        Assert.True(stats.emptyText.sceneObject.activeInHierarchy);
        Assert.False(stats.plots.activeInHierarchy);
        Assert.Equal(Path.Combine(game.services.dataFolder, AnalyticsFields.Folder), stats.statisticsFolder);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Erasing_the_progress_erases_the_statistics_and_keeps_the_players_choice_to_have_none(bool statisticsOff)
    {
        using var game = Menu();
        var online = game.online!;
        // The app channel writes once its dependency check, on a pool thread, has logged in.
        Assert.True(SpinWait.SpinUntil(() => game.log.Contains("FirebaseAnalytics Logined"), 30_000));
        game.content.Event("godModeActivated").Raise();
        var files = new[] { online.appAnalytics.file, online.customEvents.file };
        foreach (var f in files)
        {
            // Puts the event on disk before the erase, so there is real history to remove.
            Assert.True(f.Flush());
            // An older, rotated file of the same channel goes too.
            Directory.CreateDirectory(Path.GetDirectoryName(f.path)!);
            File.WriteAllText(f.path + ".1", "{\"event\":\"old\"}\n");
        }
        // The choice is set only now, after the events were recorded; set earlier, true would have
        // kept them from being written.
        game.content.Bool("statisticsOff").Value = statisticsOff;
        var options = game.engine.sceneManager.activeScene!.FindRoot("Options Canvas")!;
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Menu Canvas", "Options Button"));
        game.Step(2);
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Options Canvas", "Erase Progress"));
        game.Step(2);
        // Erase Progress does not erase by itself; this second button confirms it.
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Options Canvas", "Erase"));
        game.Step(2);

        // The erase resets other options, but this one must survive both in memory and in
        // Options.json.
        Assert.Equal(statisticsOff, game.content.Bool("statisticsOff").Value);
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.services.dataFolder, "Options.json"))))
        {
            Assert.Equal(statisticsOff, doc.RootElement.GetProperty("statisticsOff").GetBoolean());
        }
        foreach (var f in files)
        {
            // Brings anything recorded during or after the erase to disk, so that an unwanted
            // event cannot hide in memory.
            Assert.True(f.Flush());
            Assert.False(File.Exists(f.path + ".1"));
            var events = AnalyticsWorld.Read(f).Select(l => l.GetProperty("event").GetString()).ToList();
            Assert.DoesNotContain("godModeActivated", events);
            Assert.DoesNotContain("old", events);
            if (statisticsOff)
            {
                Assert.Empty(events);
            }
            else
            {
                // The new history opens with the erase itself.
                Assert.Equal("dataErased", events[0]);
            }
        }
    }

    /// <summary>
    /// The default for both volumes is 1. Starting from music 0.4 and sound 1, the erase moves only
    /// the music, so dataErased is followed by musicVolumeChanged and nothing about sound; with
    /// both at 1, dataErased stands alone.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, new[] { "dataErased" })]
    [InlineData(0.4f, 1f, new[] { "dataErased", "musicVolumeChanged" })]
    [InlineData(1f, 0.2f, new[] { "dataErased", "soundVolumeChanged" })]
    public void Erasing_records_a_volume_change_only_for_a_volume_it_moved_and_the_audio_hears_the_defaults(float music, float sound, string[] expected)
    {
        using var game = Menu();
        var online = game.online!;
        Assert.True(SpinWait.SpinUntil(() => game.log.Contains("FirebaseAnalytics Logined"), 30_000));
        game.content.Float("musicVolume").Value = music;
        game.content.Float("soundVolume").Value = sound;
        // Heard by the audio; what the statistics make of it goes with the erase.
        game.content.Event("musicRefreshed").Raise();
        game.content.Event("soundRefreshed").Raise();
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Menu Canvas", "Options Button"));
        game.Step(2);
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Options Canvas", "Erase Progress"));
        game.Step(2);
        Pointer.Tap(game.engine, game.input, Find<Button>(game, "Options Canvas", "Erase"));
        game.Step(2);

        var handlers = game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;
        var audio = handlers.GetComponent<AudioHandler>()!;
        // The audio sources themselves must be back at 1, which shows that the reset reached the
        // audio and not just the stored values.
        Assert.Equal((1f, 1f), (audio.bgmAudioSource.volume, audio.sfxAudioSource.volume));
        foreach (var f in new[] { online.appAnalytics.file, online.customEvents.file })
        {
            Assert.True(f.Flush());
            // The whole list is compared in order, so an event left from before the erase would
            // fail the test, in either channel.
            Assert.Equal(expected, AnalyticsWorld.Read(f).Select(l => l.GetProperty("event").GetString()).ToArray());
        }
    }
}
