/*
 * Pins down the save handler's four main files: their exact JSON, the defaults used without them,
 * and how odd, short, long or broken content is read. Each test works on a SaveWorld, which holds
 * the game's values, the handler, a log and a folder. The usual path is to set values, save,
 * change them in memory, call Start to load again and compare. Zone 1 has three levels, zone 2 has
 * two, and there are four animals, which is where the array lengths below come from.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Persistence;

public class SaveLoadHandlerTests : IDisposable
{
    // The keys come after every key before them, in the order of their actions, then the palette.
    private const string DefaultKeys =
        ""","keyUp":"Up","keyUp2":"W","keyDown":"Down","keyDown2":"S","keyLeft":"Left","keyLeft2":"A","keyRight":"Right","keyRight2":"D","keyPause":"Escape","keyPause2":"P","keyRestart":"R","keyRestart2":"None","keyCamera":"C","keyCamera2":"None","colorBlindPalette":false}""";

    /// <summary>
    /// The whole options file with default values. DefaultKeys begins with a comma and ends with
    /// the closing brace, so it only fits after an object left open, as here and in the EndsWith
    /// checks.
    /// </summary>
    private const string DefaultOptions =
        """{"bgmVolume":1,"sfxVolume":1,"blood":true,"language":"English","animal":0,"rated":false,"lastAd":"UnityAds","wholeBoardCamera":false,"fullScreen":false,"windowWidth":0,"windowHeight":0,"windowX":0,"windowY":0,"reducedMotion":false,"statisticsOff":false""" + DefaultKeys;

    /// <summary>
    /// xUnit makes a new test object for each test and each theory row, so none of them sees
    /// another's values.
    /// </summary>
    private readonly SaveWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_save_writes_the_four_files_compact_with_their_keys_in_order()
    {
        _w.Start();
        // Level 1-1 and the first animal are already open after a start without files, which is
        // why the arrays below begin with two true values.
        _w.Level(1, 2).isUnlocked.Value = true;
        _w.Level(1, 1).medalObtained.Value = 2;
        _w.animals[1].animalIsUnlocked.Value = true;
        _w.music.Value = 0.25f;
        _w.sound.Value = 0.5f;
        _w.blood.Value = false;
        _w.language.Value = "Catalan";
        // The selected animal is stored as its place in the list, so this becomes 1.
        _w.actualAnimal.AnimalReference = _w.animals[1];
        _w.rated.Value = true;
        _w.lastAd.Value = "AudienceNetwork";

        _w.handler.Save();

        Assert.Equal("""{"AllUnlockedLevels":[{"UnlockedLevelsOnZone":[true,true,false]},{"UnlockedLevelsOnZone":[false,false]}]}""", _w.Read("levels.json"));
        Assert.Equal("""{"AllMedals":[{"MedalsOnZone":[2,0,0]},{"MedalsOnZone":[0,0]}]}""", _w.Read("medals.json"));
        Assert.Equal("""{"AnimalsUnlocked":[true,true,false,false]}""", _w.Read("animals.json"));
        Assert.Equal("""{"bgmVolume":0.25,"sfxVolume":0.5,"blood":false,"language":"Catalan","animal":1,"rated":true,"lastAd":"AudienceNetwork","wholeBoardCamera":false,"fullScreen":false,"windowWidth":0,"windowHeight":0,"windowX":0,"windowY":0,"reducedMotion":false,"statisticsOff":false""" + DefaultKeys, _w.Read("options.json"));
    }

    [Fact]
    public void The_statistics_choice_is_kept_last_and_comes_back_and_erasing_leaves_them_off()
    {
        _w.Start();
        _w.statisticsOff.Value = true;
        _w.handler.SaveOptions();
        Assert.EndsWith(""","reducedMotion":false,"statisticsOff":true""" + DefaultKeys, _w.Read("options.json"));
        // Put back in memory only, so the true after the next start must have been read from the
        // file.
        _w.statisticsOff.Value = false;
        _w.Start();
        Assert.True(_w.statisticsOff.Value);
        // Unlike the other options, the choice against statistics survives an erase, both in
        // memory and in the file that the erase writes. An erase must not switch statistics on
        // again for a player who refused them.
        _w.handler.Erase();
        Assert.True(_w.statisticsOff.Value);
        Assert.Contains(""","statisticsOff":true,""", _w.Read("options.json"));
    }

    [Fact]
    public void The_camera_choice_is_kept_after_the_options_files_first_seven_keys_and_comes_back()
    {
        _w.Start();
        _w.wholeBoard.Value = true;
        _w.handler.SaveOptions();
        Assert.Contains(""","lastAd":"UnityAds","wholeBoardCamera":true,""", _w.Read("options.json"));
        // Changed in memory but not saved, so the load has to bring true back. Erase then resets
        // it, as the camera is an ordinary option.
        _w.wholeBoard.Value = false;
        _w.Start();
        Assert.True(_w.wholeBoard.Value);
        _w.handler.Erase();
        Assert.False(_w.wholeBoard.Value);
    }

    [Fact]
    public void The_window_and_reduced_motion_come_after_the_camera_key_and_come_back_and_an_older_file_reads_them_as_unset()
    {
        _w.Start();
        // The negative Y must survive: a window can lie left of or above the main screen's corner.
        _w.fullScreen.Value = true;
        (_w.windowWidth.Value, _w.windowHeight.Value, _w.windowX.Value, _w.windowY.Value) = (1600, 900, 40, -20);
        _w.reducedMotion.Value = true;
        _w.handler.SaveOptions();
        Assert.EndsWith(""","wholeBoardCamera":false,"fullScreen":true,"windowWidth":1600,"windowHeight":900,"windowX":40,"windowY":-20,"reducedMotion":true,"statisticsOff":false""" + DefaultKeys, _w.Read("options.json"));

        _w.fullScreen.Value = false;
        _w.windowWidth.Value = 0;
        _w.reducedMotion.Value = false;
        _w.Start();
        Assert.Equal((true, 1600, 900, 40, -20, true), (_w.fullScreen.Value, _w.windowWidth.Value, _w.windowHeight.Value, _w.windowX.Value, _w.windowY.Value, _w.reducedMotion.Value));

        // Erasing resets reduced motion with the other options; the window stays where it is.
        _w.handler.Erase();
        Assert.False(_w.reducedMotion.Value);
        Assert.Equal((true, 1600), (_w.fullScreen.Value, _w.windowWidth.Value));

        // Ends after lastAd, so the window and motion keys are missing. They must be read as false
        // and 0, replacing the full screen and the width of 1600 still in memory.
        File.WriteAllText(_w.PathOf("options.json"), """{"bgmVolume":0.5,"sfxVolume":0.5,"blood":true,"language":"English","animal":0,"rated":false,"lastAd":"UnityAds"}""");
        _w.Start();
        Assert.Equal((false, 0, 0, false), (_w.fullScreen.Value, _w.windowWidth.Value, _w.windowHeight.Value, _w.reducedMotion.Value));
    }

    [Fact]
    public void The_keys_come_after_the_statistics_key_and_come_back_and_an_older_file_plays_with_the_default_keys()
    {
        _w.Start();
        // Slot 0 is an action's first key and slot 1 its second, stored under the name ending in
        // 2.
        _w.keys.Set(KeyAction.Up, 1, Key.Z);
        _w.keys.Set(KeyAction.Pause, 0, Key.Q);
        // P is the default second key of Pause. A key serves one slot at a time, so giving it to
        // Camera empties that slot, and the file below has "keyPause2":"None".
        _w.keys.Set(KeyAction.Camera, 1, Key.P);
        _w.handler.SaveOptions();
        Assert.EndsWith(""","statisticsOff":false,"keyUp":"Up","keyUp2":"Z","keyDown":"Down","keyDown2":"S","keyLeft":"Left","keyLeft2":"A","keyRight":"Right","keyRight2":"D","keyPause":"Q","keyPause2":"None","keyRestart":"R","keyRestart2":"None","keyCamera":"C","keyCamera2":"P","colorBlindPalette":false}""", _w.Read("options.json"));

        _w.keys.Reset();
        _w.Start();
        Assert.Equal((Key.Z, Key.Q, Key.None, Key.P), (_w.keys.Get(KeyAction.Up, 1), _w.keys.Get(KeyAction.Pause, 0), _w.keys.Get(KeyAction.Pause, 1), _w.keys.Get(KeyAction.Camera, 1)));

        // Erasing puts the keys back with the other options.
        _w.handler.Erase();
        Assert.True(_w.keys.isDefault);

        // Leaves a changed key in memory, so the defaults found after the load show that the
        // missing keys were filled in, not just left alone.
        _w.keys.Set(KeyAction.Up, 1, Key.Z);
        File.WriteAllText(_w.PathOf("options.json"), """{"bgmVolume":0.5,"sfxVolume":0.5,"blood":true,"language":"English","animal":0,"rated":false,"lastAd":"UnityAds","wholeBoardCamera":false,"fullScreen":false,"windowWidth":0,"windowHeight":0,"windowX":0,"windowY":0,"reducedMotion":false,"statisticsOff":false}""");
        _w.Start();
        Assert.True(_w.keys.isDefault);
        // Missing keys are normal for such a file and must not be logged at all.
        Assert.Empty(_w.log.Snapshot());
    }

    [Fact]
    public void The_colour_blind_palette_is_kept_after_the_keys_and_comes_back_and_erasing_switches_it_off()
    {
        _w.Start();
        _w.colorBlind.Value = true;
        _w.handler.SaveOptions();
        // The palette is the last key in the file; a key added after it changes this ending and
        // DefaultKeys.
        Assert.EndsWith(""","keyCamera2":"None","colorBlindPalette":true}""", _w.Read("options.json"));
        _w.colorBlind.Value = false;
        _w.Start();
        Assert.True(_w.colorBlind.Value);
        _w.handler.Erase();
        Assert.False(_w.colorBlind.Value);
    }

    [Theory]
    // A name the game does not know, one spelt another way, a key with its own fixed meaning and
    // a pad button fall back to the slot's default; "None" is an empty slot; a key an earlier
    // slot holds leaves the later one empty.
    [InlineData("keyUp2", "Banana", KeyAction.Up, 1, Key.W, true)]
    [InlineData("keyUp2", "w", KeyAction.Up, 1, Key.W, true)]
    [InlineData("keyDown", "Enter", KeyAction.Down, 0, Key.Down, true)]
    [InlineData("keyLeft", "PadA", KeyAction.Left, 0, Key.Left, true)]
    [InlineData("keyRight", "Count", KeyAction.Right, 0, Key.Right, true)]
    [InlineData("keyPause2", "None", KeyAction.Pause, 1, Key.None, false)]
    [InlineData("keyRestart", "", KeyAction.Restart, 0, Key.R, false)]
    [InlineData("keyCamera", "W", KeyAction.Camera, 0, Key.None, true)]
    [InlineData("keyCamera2", "Keypad5", KeyAction.Camera, 1, Key.Keypad5, false)]
    public void A_stored_key_is_brought_into_range_as_it_is_read(string field, string stored, KeyAction action, int slot, Key expected, bool warned)
    {
        // Swaps the slot's default for the stored text. Field, action and slot of a row must
        // belong together: if they do not, Replace finds nothing and the file keeps its defaults
        // without an error.
        File.WriteAllText(_w.PathOf("options.json"), DefaultOptions.Replace($"\"{field}\":\"{KeyBindings.Default(action, slot)}\"", $"\"{field}\":\"{stored}\""));
        _w.Start();
        Assert.Equal(expected, _w.keys.Get(action, slot));
        // The warning is found by the field name in single quotes. In the row that stores W for
        // keyCamera, W is already held by keyUp2, so the camera slot stays empty and the warning
        // names keyCamera.
        Assert.Equal(warned, _w.log.Snapshot().Any(l => l.message.Contains($"'{field}'")));
        // The rest stay as they were.
        Assert.Equal(Key.Up, _w.keys.Get(KeyAction.Up, 0));
    }

    /// <summary>
    /// A size is held between 320 and 16384, but 0 stays 0 because it means unset. A place is held
    /// between -16384 and 16384. So a width of 100 becomes 320, a height of 99999 becomes 16384 and
    /// an X of -99999 becomes -16384.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 99999, 320, 320, 16384)]
    [InlineData(0, 700, 0, 320, 700, 0)]
    [InlineData(2000, 99999, -99999, 2000, 16384, -16384)]
    public void A_stored_window_size_or_place_out_of_range_is_brought_into_range(int w, int h, int x, int wantW, int wantH, int wantX)
    {
        // With three dollar signs only triple braces insert a value, so the braces of the JSON can
        // stand as they are. The last of the four closing braces ends the object.
        File.WriteAllText(_w.PathOf("options.json"),
            $$$"""{"bgmVolume":0.5,"sfxVolume":0.5,"blood":true,"language":"English","animal":0,"rated":false,"lastAd":"UnityAds","windowWidth":{{{w}}},"windowHeight":{{{h}}},"windowX":{{{x}}}}""");
        _w.Start();

        Assert.Equal((wantW, wantH, wantX), (_w.windowWidth.Value, _w.windowHeight.Value, _w.windowX.Value));
    }

    [Fact]
    public void A_first_start_without_files_opens_only_the_first_level_and_animal_and_writes_nothing()
    {
        // Values that differ from the defaults, set before the load: a start without files has to
        // reset them, not merely leave memory alone.
        _w.Level(2, 1).isUnlocked.Value = true;
        _w.Level(1, 3).medalObtained.Value = 3;
        _w.animals[3].animalIsUnlocked.Value = true;

        _w.Start();

        Assert.Equal(new[] { true, false, false, false, false }, AllLocks());
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, AllMedals());
        Assert.Equal(new[] { true, false, false, false }, AnimalLocks());
        Assert.Equal((1f, 1f, true, false, "UnityAds"), (_w.music.Value, _w.sound.Value, _w.blood.Value, _w.rated.Value, _w.lastAd.Value));
        Assert.Same(_w.animals[0], _w.actualAnimal.AnimalReference);
        // One load refreshes once, however many files it reads or misses.
        Assert.Equal(1, _w.refreshCount);
        // Loading defaults must not write them; files appear only with a save or an erase.
        Assert.Empty(Directory.GetFiles(_w.folder));
    }

    [Fact]
    public void Every_stored_value_comes_back_on_a_fresh_start()
    {
        _w.Start();
        _w.Level(1, 2).isUnlocked.Value = true;
        _w.Level(2, 2).isUnlocked.Value = true;
        _w.Level(1, 1).medalObtained.Value = 3;
        _w.Level(2, 2).medalObtained.Value = 1;
        _w.animals[3].animalIsUnlocked.Value = true;
        _w.actualAnimal.AnimalReference = _w.animals[3];
        // The volumes are compared exactly after the load, so the text written has to give back
        // the same float.
        _w.music.Value = 0.3f;
        _w.sound.Value = 0.7f;
        _w.blood.Value = false;
        _w.rated.Value = true;
        _w.lastAd.Value = "Admob";
        _w.handler.Save();

        // Everything scrambled in memory, as a new run starts from the authored values.
        foreach (var zone in _w.zones.Items)
        {
            foreach (var level in zone.Items)
            {
                level.isUnlocked.Value = false;
                level.medalObtained.Value = 0;
            }
        }
        foreach (var animal in _w.animals.Items)
        {
            animal.animalIsUnlocked.Value = false;
        }
        (_w.music.Value, _w.sound.Value, _w.blood.Value, _w.rated.Value, _w.lastAd.Value) = (1f, 1f, true, false, "UnityAds");
        _w.actualAnimal.AnimalReference = _w.animals[0];

        // The scrambled values are the defaults or lower, so each one that differs below was read
        // from the files.
        _w.Start();

        Assert.Equal(new[] { true, true, false, false, true }, AllLocks());
        Assert.Equal(new[] { 3, 0, 0, 0, 1 }, AllMedals());
        Assert.Equal(new[] { true, false, false, true }, AnimalLocks());
        Assert.Same(_w.animals[3], _w.actualAnimal.AnimalReference);
        Assert.Equal((0.3f, 0.7f, false, true, "Admob"), (_w.music.Value, _w.sound.Value, _w.blood.Value, _w.rated.Value, _w.lastAd.Value));
    }

    [Fact]
    public void The_stored_language_is_not_applied_on_load()
    {
        File.WriteAllText(_w.PathOf("options.json"), DefaultOptions.Replace("English", "Spanish"));
        // The file says Spanish and the game says French; the load must leave French. The language
        // is written with the options but is not taken from them here.
        _w.language.Value = "French";
        _w.Start();
        Assert.Equal("French", _w.language.Value);
    }

    [Fact]
    public void A_file_without_some_keys_gives_those_fields_zero_false_or_empty()
    {
        // A missing key is not the same as a missing file. Without the file, music is 1 and blood
        // is true; with the file but without the keys, they are 0 and false. The unknown key is
        // passed over.
        File.WriteAllText(_w.PathOf("options.json"), """{"sfxVolume":0.5,"unknown":[1,2],"animal":1}""");
        _w.Start();
        Assert.Equal((0f, 0.5f, false, false, ""), (_w.music.Value, _w.sound.Value, _w.blood.Value, _w.rated.Value, _w.lastAd.Value));
        Assert.Same(_w.animals[1], _w.actualAnimal.AnimalReference);
    }

    [Fact]
    public void In_god_mode_save_and_load_do_nothing_but_a_single_file_save_still_writes()
    {
        _w.Start();
        _w.handler.Save();
        string before = _w.Read("levels.json");
        // Switched on after a normal save, so there is a file that the next save could wrongly
        // overwrite.
        _w.godMode.Value = true;
        _w.Level(2, 2).isUnlocked.Value = true;
        _w.music.Value = 0.1f;

        _w.handler.Save();
        Assert.Equal(before, _w.Read("levels.json"));

        // The start has already counted a refresh. Reset to 0, it shows that Load returns in god
        // mode without refreshing.
        _w.refreshCount = 0;
        _w.handler.Load();
        Assert.True(_w.Level(2, 2).isUnlocked.Value);
        Assert.Equal(0.1f, _w.music.Value);
        Assert.Equal(0, _w.refreshCount);

        // The god mode check guards the full Save and Load, not this call, so the volume of 0.1
        // does reach the file.
        _w.handler.SaveOptions();
        Assert.StartsWith("""{"bgmVolume":0.1,""", _w.Read("options.json"));
    }

    [Fact]
    public void Erase_writes_default_files_restores_the_defaults_and_refreshes_once()
    {
        _w.Start();
        _w.Level(1, 3).isUnlocked.Value = true;
        _w.Level(1, 3).medalObtained.Value = 2;
        _w.animals[2].animalIsUnlocked.Value = true;
        (_w.music.Value, _w.blood.Value, _w.rated.Value, _w.language.Value) = (0.2f, false, true, "Italian");
        _w.handler.Save();
        // Leaves out the refresh of the start, so the 1 below belongs to the erase alone.
        _w.refreshCount = 0;

        _w.handler.Erase();

        Assert.Equal("""{"AllUnlockedLevels":[{"UnlockedLevelsOnZone":[true,false,false]},{"UnlockedLevelsOnZone":[false,false]}]}""", _w.Read("levels.json"));
        Assert.Equal("""{"AllMedals":[{"MedalsOnZone":[0,0,0]},{"MedalsOnZone":[0,0]}]}""", _w.Read("medals.json"));
        Assert.Equal("""{"AnimalsUnlocked":[true,false,false,false]}""", _w.Read("animals.json"));
        // The language is back to English in the file too: an erase resets it, although a load
        // does not apply it.
        Assert.Equal(DefaultOptions, _w.Read("options.json"));
        Assert.Equal(new[] { true, false, false, false, false }, AllLocks());
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, AllMedals());
        Assert.Equal((1f, true, false, "English"), (_w.music.Value, _w.blood.Value, _w.rated.Value, _w.language.Value));
        Assert.Same(_w.animals[0], _w.actualAnimal.AnimalReference);
        Assert.Equal(1, _w.refreshCount);
    }

    [Fact]
    public void A_level_added_to_the_content_after_the_save_keeps_its_authored_lock()
    {
        _w.Start();
        _w.handler.Save();
        // The files hold three entries for zone 1, so this fourth level has none. The load must
        // leave its lock and medal as authored, not set them to false and 0.
        var added = new Level
        {
            isUnlocked = new BoolReference(new BoolVariable { Value = true }),
            medalObtained = new IntReference(new IntVariable { Value = 1 }),
        };
        _w.zones[0].Add(added);

        _w.Start();

        Assert.True(added.isUnlocked.Value);
        Assert.Equal(1, added.medalObtained.Value);
    }

    [Fact]
    public void Zones_levels_and_animals_beyond_the_content_are_ignored()
    {
        // Five entries for the three levels of zone 1, one for the two of zone 2, and a third zone
        // that does not exist. Extra entries are dropped, and 2-2 has none and stays closed.
        File.WriteAllText(_w.PathOf("levels.json"),
            """{"AllUnlockedLevels":[{"UnlockedLevelsOnZone":[true,true,true,true,true]},{"UnlockedLevelsOnZone":[true]},{"UnlockedLevelsOnZone":[true,true]}]}""");
        // The fourth medal of zone 1 is dropped, and the empty list for zone 2 leaves its medals
        // at 0.
        File.WriteAllText(_w.PathOf("medals.json"), """{"AllMedals":[{"MedalsOnZone":[1,2,3,3]},{"MedalsOnZone":[]},{"MedalsOnZone":[3]}]}""");
        File.WriteAllText(_w.PathOf("animals.json"), """{"AnimalsUnlocked":[true,false,true,false,true,true]}""");

        _w.Start();

        Assert.Equal(new[] { true, true, true, true, false }, AllLocks());
        Assert.Equal(new[] { 1, 2, 3, 0, 0 }, AllMedals());
        Assert.Equal(new[] { true, false, true, false }, AnimalLocks());
        // Lists of another length are not damage, so they make no warning and no error.
        Assert.Equal(0, _w.log.Count(LogLevel.Warning) + _w.log.Count(LogLevel.Error));
    }

    /// <summary>
    /// With four animals the valid places are 0 to 3, so 4 is the first one past the end; -1 is
    /// what a save writes for an animal outside the list.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void An_animal_index_that_names_no_animal_selects_the_first(int index)
    {
        File.WriteAllText(_w.PathOf("options.json"), DefaultOptions.Replace("\"animal\":0", $"\"animal\":{index}"));
        _w.Start();
        Assert.Same(_w.animals[0], _w.actualAnimal.AnimalReference);
    }

    [Fact]
    public void A_selected_animal_outside_the_list_is_stored_as_minus_one_and_loads_as_the_first()
    {
        _w.Start();
        // Not in the list, so its place is stored as -1. The load then falls back on the first
        // animal instead of failing.
        _w.actualAnimal.AnimalReference = new Animal { id = "stranger" };
        _w.handler.SaveOptions();
        Assert.Contains("\"animal\":-1", _w.Read("options.json"));
        _w.Start();
        Assert.Same(_w.animals[0], _w.actualAnimal.AnimalReference);
    }

    /// <summary>
    /// The rows cover text cut off in the middle, an empty file, a bare null, a value of the wrong
    /// type and an array where an object belongs. The last three are valid JSON, so parsing without
    /// an error is not enough to accept a file.
    /// </summary>
    [Theory]
    [InlineData("levels.json", "{\"AllUnlockedLevels\":[{\"UnlockedLevelsOnZone\":[tru")]
    [InlineData("medals.json", "")]
    [InlineData("animals.json", "null")]
    [InlineData("options.json", "{\"bgmVolume\":\"loud\"}")]
    [InlineData("options.json", "[1,2,3]")]
    public void A_file_that_cannot_be_parsed_loads_as_missing_is_kept_aside_and_is_reported_once(string file, string text)
    {
        File.WriteAllText(_w.PathOf(file), text);
        // These differ from the defaults, so the checks below can tell a load of defaults from a
        // load that did nothing.
        _w.Level(1, 2).isUnlocked.Value = true;
        _w.animals[2].animalIsUnlocked.Value = true;
        _w.music.Value = 0.4f;

        _w.Start();

        // The damaged file is moved, not copied: its old name is free and its text is found
        // unchanged under the new one.
        Assert.False(File.Exists(_w.PathOf(file)));
        string aside = Assert.Single(Directory.GetFiles(_w.folder, file + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(1, _w.log.Count(LogLevel.Warning));
        Assert.True(_w.log.Contains(Path.GetFileName(aside)));
        Assert.Equal(1, _w.refreshCount);
        // The damaged file loaded as a missing one: its defaults are in place.
        var defaults = file switch
        {
            "levels.json" => (object)AllLocks()[1],
            "animals.json" => AnimalLocks()[2],
            "options.json" => _w.music.Value,
            _ => AllMedals()[0],
        };
        // Each file is judged by one value of another type, so both sides are boxed as object.
        // Assert.Equal then compares type and value, which is why the volume must be written as
        // 1f.
        Assert.Equal(file switch { "levels.json" => false, "animals.json" => false, "options.json" => 1f, _ => (object)0 }, defaults);

        // With the damaged file out of the way the next start sees a missing file, which is not
        // worth a warning.
        _w.Start();
        Assert.Equal(0, _w.log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Null_entries_in_a_file_are_read_as_empty_lists()
    {
        File.WriteAllText(_w.PathOf("levels.json"), """{"AllUnlockedLevels":[null,{"UnlockedLevelsOnZone":null}]}""");
        File.WriteAllText(_w.PathOf("animals.json"), """{"AnimalsUnlocked":null}""");
        File.WriteAllText(_w.PathOf("options.json"), """{"lastAd":null,"language":null,"bgmVolume":1}""");
        // Opened before the load and expected to stay open. A null list counts as one without
        // entries, so nothing is set; a missing file would have closed the level again.
        _w.Level(1, 3).isUnlocked.Value = true;
        _w.animals[3].animalIsUnlocked.Value = true;

        _w.Start();

        Assert.True(_w.Level(1, 3).isUnlocked.Value);
        Assert.True(_w.animals[3].animalIsUnlocked.Value);
        // A null text is read as an empty one, so the game never holds null here.
        Assert.Equal("", _w.lastAd.Value);
    }

    [Fact]
    public void A_save_stopped_between_writing_and_replacing_leaves_the_old_file_whole()
    {
        _w.Start();
        _w.handler.Save();
        string path = _w.PathOf("levels.json");
        string before = File.ReadAllText(path);

        // The callback runs after the new text is written to the temporary file and before it
        // replaces the old one. Throwing there imitates a crash at the worst moment.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, "{\"AllUnlockedLevels\":[]}", () => throw new IOException("power cut")));
        Assert.Equal(before, File.ReadAllText(path));

        // A leftover temporary file from a real crash does not stop the next save either.
        File.WriteAllText(path + AtomicFile.TempSuffix, "{\"AllUnl");
        _w.Level(2, 1).isUnlocked.Value = true;
        _w.handler.Save();
        // Level 2-1 is now open, so the new file ends with zone 2 as true, false.
        Assert.Contains("[true,false]}]}", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        // The broken write left the old file in place, so the next good save makes exactly that
        // text the backup.
        Assert.Equal(before, File.ReadAllText(path + AtomicFile.BackupSuffix));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        _w.Start();
        // Made after the start, so no load has moved the folder aside, and the write of the medals
        // runs into it.
        Directory.CreateDirectory(_w.PathOf("medals.json"));

        _w.handler.Save();

        Assert.True(_w.log.Contains("could not be written"));
        // One file that fails must not stop the others: the options are still written.
        Assert.True(File.Exists(_w.PathOf("options.json")));
        // The failed write has to remove its temporary file as well.
        Assert.Empty(Directory.GetFiles(_w.folder, "*" + AtomicFile.TempSuffix));
    }

    /// <summary>
    /// Goes through the zones in order, so places 0 to 2 are levels 1-1 to 1-3 and places 3 and 4
    /// are 2-1 and 2-2. AllMedals uses the same order.
    /// </summary>
    private bool[] AllLocks()
    {
        var list = new List<bool>();
        foreach (var zone in _w.zones.Items)
        {
            foreach (var level in zone.Items)
            {
                list.Add(level.isUnlocked.Value);
            }
        }
        return list.ToArray();
    }

    private int[] AllMedals()
    {
        var list = new List<int>();
        foreach (var zone in _w.zones.Items)
        {
            foreach (var level in zone.Items)
            {
                list.Add(level.medalObtained.Value);
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// One flag for each animal in list order, the order of the stored array and of the "animal"
    /// number in the options.
    /// </summary>
    private bool[] AnimalLocks()
    {
        var list = new List<bool>();
        foreach (var animal in _w.animals.Items)
        {
            list.Add(animal.animalIsUnlocked.Value);
        }
        return list.ToArray();
    }
}
