/*
 * Loads the game's catalogue whole, broken and edited, and checks both the content that results
 * and the exact message when loading stops. The constructor copies the real content into a
 * temporary folder; xUnit builds a new instance for each test case, so an edit in one case is not
 * seen by another, and Dispose removes the folder. Broken cases go through Edit, which changes one
 * key of the copied game.json before ContentLoader.Load reads it. Tests that change no file load
 * the real content folder directly. The last group passes launch options to GameBootstrap to check
 * how a level is chosen.
 */
using System.Text.Json.Nodes;
using HerdDash.Game.Authoring;

namespace HerdDash.Game.Tests.Authoring;

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// The random part keeps test classes or runs that overlap from sharing a folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-content-" + Guid.NewGuid().ToString("N"));

    public ContentLoaderTests()
    {
        // This also creates the folder above it, which the copy of game.json on the next line
        // needs.
        Directory.CreateDirectory(Path.Combine(_dir, "levels"));
        File.Copy(Path.Combine(GameHarness.ContentDir, "game.json"), Path.Combine(_dir, "game.json"));
        foreach (var grid in Directory.GetFiles(Path.Combine(GameHarness.ContentDir, "levels")))
        {
            File.Copy(grid, Path.Combine(_dir, "levels", Path.GetFileName(grid)));
        }
        Directory.CreateDirectory(Path.Combine(_dir, "texts"));
        foreach (var texts in Directory.GetFiles(Path.Combine(GameHarness.ContentDir, "texts")))
        {
            File.Copy(texts, Path.Combine(_dir, "texts", Path.GetFileName(texts)));
        }
    }

    /// <summary>
    /// The folder holds files and subfolders, so a plain delete would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Catalogue => Path.Combine(_dir, "game.json");

    /// Applies one edit to the catalogue: set a key path to a JSON value, or remove it.
    private void Edit(string path, string? json)
    {
        // The file is edited as a JSON tree, not as text, so an edit does not depend on the
        // catalogue's spacing.
        var root = JsonNode.Parse(File.ReadAllText(Catalogue))!;
        var parts = path.Split('.');
        JsonNode node = root;
        // Walks to the parent of the last part. For "zones[0].levels[2].grid" it steps to
        // zones[0], then to levels[2], and leaves "grid" to be set or removed below.
        for (int i = 0; i < parts.Length - 1; i++)
        {
            node = Step(node, parts[i]);
        }
        var last = parts[^1];
        if (last.EndsWith(']'))
        {
            // A last part with an index, such as "events[1]", addresses a list entry. The key is
            // empty when the part is only an index, and then the node itself is the list.
            var (key, index) = Index(last);
            var array = key.Length == 0 ? node.AsArray() : node[key]!.AsArray();
            if (json == null)
            {
                // Later entries move down by one, so removing "events[0]" makes the second event
                // the first.
                array.RemoveAt(index);
            }
            else
            {
                // This replaces an entry and cannot append: an index past the end throws.
                array[index] = JsonNode.Parse(json);
            }
        }
        else if (json == null)
        {
            // Removing a key that is not there does nothing, so a mistyped path leaves the
            // catalogue whole and shows up as a missing exception in the test.
            node.AsObject().Remove(last);
        }
        else
        {
            // Adds the key when it is absent, which is how "variables.list" brings in a kind the
            // loader does not know.
            node[last] = JsonNode.Parse(json);
        }
        File.WriteAllText(Catalogue, root.ToJsonString());
    }

    /// <summary>
    /// Follows one part of a path. The path must exist up to its last part: a missing key gives
    /// null and ends in a null reference error, not in a new node.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        if (!part.EndsWith(']'))
        {
            return node[part]!;
        }
        var (key, index) = Index(part);
        return node[key]![index]!;
    }

    /// <summary>
    /// Splits "levels[2]" at the bracket into "levels" and 2. Only one index per part works, since
    /// "a[0][1]" would hand "0][1" to int.Parse.
    /// </summary>
    private static (string key, int index) Index(string part)
    {
        int open = part.IndexOf('[');
        return (part[..open], int.Parse(part[(open + 1)..^1]));
    }

    /// <summary>
    /// Each row is a path, the JSON text to put there and the message expected after the
    /// catalogue's file name. A null in the middle removes the key, and strings need their own
    /// quotes inside the C# ones because the value is parsed as JSON.
    /// </summary>
    [Theory]
    [InlineData("zones[0].levels[2].grid", "\"levels/missing.txt\"", "zones[0].levels[2].grid: file levels/missing.txt not found")]
    [InlineData("variables.bool.isGameOver", "\"yes\"", "variables.bool.isGameOver: expected true or false, found \"yes\"")]
    [InlineData("variables.int.targetDirection", "1.5", "variables.int.targetDirection: expected a whole number, found 1.5")]
    [InlineData("variables.float.remainingTime", "\"soon\"", "variables.float.remainingTime: expected a number, found \"soon\"")]
    [InlineData("variables.color.animalSelectedColor", "\"red\"", "variables.color.animalSelectedColor: expected a colour such as \"#8BCF5A\", found \"red\"")]
    [InlineData("variables.vector3.goalLocation", "[1, 2]", "variables.vector3.goalLocation: expected a list of three numbers, found a list")]
    [InlineData("variables.list", "{}", "variables.list: unknown kind of variable; use bool, int, float, string, color or vector3")]
    [InlineData("tuning.float.remainingTime", "3", "tuning.float.remainingTime: a variable named 'remainingTime' is already defined")]
    [InlineData("events[1]", "\"upButtonEvent\"", "events[1]: the event 'upButtonEvent' is listed twice")]
    [InlineData("enemyKinds.spikes.char", "\"-\"", "enemyKinds.spikes.char: '-' is a code the level builder reads itself")]
    [InlineData("obstacleKinds.crate.char", "\"oo\"", "obstacleKinds.crate.char: expected one character, found \"oo\"")]
    [InlineData("enemyKinds.spikes.template", "\"Dragon\"", "enemyKinds.spikes.template: no template is named 'Dragon'")]
    [InlineData("zones[0].levels[0].rewards[0].level", "\"9-9\"", "zones[0].levels[0].rewards[0].level: no level '9-9' (levels are named zone-number, such as \"1-2\")")]
    [InlineData("zones[0].levels[0].rewards[0]", "{}", "zones[0].levels[0].rewards[0]: a reward names either a \"level\" or an \"animal\"")]
    [InlineData("zones[0].song", "\"noSuchSong\"", "zones[0].song: 'noSuchSong' is not in the events list")]
    [InlineData("zones[1].enemies[0]", "\"dragon\"", "zones[1].enemies[0]: no enemy kind is called 'dragon'")]
    [InlineData("zones[0].surroundingAreas[1]", "\"Tree\"", "zones[0].surroundingAreas[1]: 'Tree' is listed twice")]
    [InlineData("zones[0].levels[1].goldPoints", null, "zones[0].levels[1].goldPoints: missing")]
    [InlineData("zones[0].levels[0].timeToComplete", "0", "zones[0].levels[0].timeToComplete: must be above 0, found 0")]
    [InlineData("zones[0].levels", "[]", "zones[0].levels: at least one level is needed")]
    [InlineData("animals", "[]", "animals: at least one animal is needed")]
    [InlineData("animals[1].id", "\"pig\"", "animals[1].id: two animals are called 'pig'")]
    [InlineData("animals[0].name", "\"animal.unicorn\"", "animals[0].name: no text 'animal.unicorn' in texts/")]
    [InlineData("animals[0].name", "{\"English\": \"Pig\"}", "animals[0].name: expected a text, found an object")]
    [InlineData("selectedAnimal", "\"unicorn\"", "selectedAnimal: no animal is called 'unicorn'")]
    [InlineData("adsOrder[1]", "\"1\"", "adsOrder[1]: '1' is no ad network; use Admob, UnityAds, AudienceNetwork")]
    [InlineData("zones", "{}", "zones: expected a list, found an object")]
    [InlineData("variables", null, "variables: missing")]
    [InlineData("collectables[1].earnedBy.zone", "9", "collectables[1].earnedBy.zone: there is no zone 9 (zones are counted from 1)")]
    [InlineData("collectables[0].earnedBy.kind", "\"luck\"", "collectables[0].earnedBy.kind: 'luck' is no milestone; use firstWin, zoneWon, zoneGold, allAnimals, allWon or allGold")]
    [InlineData("collectables[0].earnedBy", null, "collectables[0].earnedBy: missing")]
    public void A_broken_catalogue_stops_with_one_message_naming_the_file_and_the_key(string path, string? json, string expected)
    {
        Edit(path, json);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        // The whole message is compared, so a second problem reported along with the first, or a
        // different path to the key, fails the test.
        Assert.Equal($"{Catalogue}: {expected}", e.Message);
    }

    // The loader cannot know every name the scenes ask for; a scene that meets one the
    // catalogue lacks, or holds as another kind, stops as the loader does, naming file and key.
    [Theory]
    [InlineData("variables.bool.isGameOver", null, "variables: no variable 'isGameOver' (for GameplayHandler.isGameOver on 'Gameplay')")]
    [InlineData("variables.bool.isGameOver", "variables.int.isGameOver", "variables: 'isGameOver' is an int variable, not a bool one (for GameplayHandler.isGameOver on 'Gameplay')")]
    [InlineData("events[0]", null, "events: no event 'upButtonEvent'")]
    public void A_scene_needing_what_the_catalogue_lacks_stops_with_one_message_naming_the_file_and_the_key(string remove, string? addAsInt, string expected)
    {
        // The removal comes first. With the bool entry still there, the added int would define the
        // same name twice.
        Edit(remove, null);
        if (addAsInt != null)
        {
            Edit(addAsInt, "0");
        }
        // This load must succeed: the catalogue is well formed and only Start, which builds the
        // scene for 1-1, finds the gap.
        var content = ContentLoader.Load(_dir);
        var engine = new HerdDash.Platform.Core.Engine();

        var e = Assert.Throws<ContentException>(() => GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = _dir, level = "1-1" }));
        Assert.Equal($"{Catalogue}: {expected}", e.Message);
    }

    [Fact]
    public void A_missing_catalogue_is_named()
    {
        File.Delete(Catalogue);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        Assert.Equal($"{Catalogue}: file not found", e.Message);
    }

    [Fact]
    public void A_catalogue_that_is_not_json_names_the_line()
    {
        File.WriteAllText(Catalogue, "{\n  \"variables\": {\n    \"bool\": { \"isGameOver\": fals }\n  }\n}");
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        Assert.StartsWith($"{Catalogue}: line 3: not valid JSON", e.Message);
    }

    [Fact]
    public void A_key_given_twice_is_refused()
    {
        // A JSON tree cannot hold one key twice, so this edit is made on the text. It relies on
        // the catalogue spelling the entry exactly so; otherwise Replace changes nothing and no
        // exception comes.
        var text = File.ReadAllText(Catalogue).Replace("\"isGameOver\": false,", "\"isGameOver\": false, \"isGameOver\": true,");
        File.WriteAllText(Catalogue, text);
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(_dir));
        Assert.Equal($"{Catalogue}: variables.bool.isGameOver: given twice", e.Message);
    }

    [Fact]
    public void The_real_catalogue_loads_its_zones_animals_and_shared_flags()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);

        Assert.True(content.zones.Count >= 1);
        Assert.True(content.zones[0].Count >= 3);
        for (int z = 0; z < content.zones.Count; z++)
        {
            // The list counts from 0 and zoneIndex from 1, the same count that level codes such as
            // "1-2" use.
            Assert.Equal(z + 1, content.zones[z].zoneIndex);
        }
        Assert.True(content.zones[0][0].isUnlocked.Value);
        // Before any level is chosen, the current level is the first one, which must also be
        // unlocked from the start.
        Assert.Same(content.zones[0][0], content.actualLevel.levelReference);
        Assert.True(content.animals.Count >= 4);
        // Every animal needs a prefab of its own: one shared by two animals would make the
        // distinct count smaller.
        Assert.Equal(content.animals.Count, content.animals.Items.Select(a => a.animalPrefab).Distinct().Count());
        Assert.Same(content.animals[0], content.actualAnimal.AnimalReference);
        foreach (var name in new[] { "isGameOver", "gamePaused", "isTimerActive", "isZooming", "inTutorial", "inCutscene" })
        {
            Assert.False(content.Bool(name).Value);
        }
        Assert.Equal(LevelsManholeTemplate, content.enemyKinds["manhole"].enemyPrefab.name);
    }

    private const string LevelsManholeTemplate = "Manhole Enemy";

    [Fact]
    public void A_reward_follows_the_flag_of_what_it_unlocks()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var first = content.zones[0][0];
        // Single also requires that the first level has exactly one reward without an animal;
        // adding another to the catalogue breaks this test.
        var unlocksLevel = first.objectLockedList.Single(r => r.animalUnlocked == null);
        // The reward and the level hold the same variable object, not equal copies, so unlocking
        // through one is seen through the other.
        Assert.Same(content.zones[0][1].isUnlocked.Variable, unlocksLevel.objectIsUnlocked.Variable);

        var withAnimal = content.zones[0].Items.SelectMany(l => l.objectLockedList).First(r => r.animalUnlocked != null);
        Assert.Same(withAnimal.animalUnlocked!.animalIsUnlocked.Variable, withAnimal.objectIsUnlocked.Variable);
        // Writes through the reward and reads through the animal, which shows the sharing at work
        // and not just by reference.
        withAnimal.objectIsUnlocked.Value = true;
        Assert.True(withAnimal.animalUnlocked.animalIsUnlocked.Value);
    }

    [Fact]
    public void Two_loads_share_no_asset()
    {
        var a = ContentLoader.Load(GameHarness.ContentDir);
        var b = ContentLoader.Load(GameHarness.ContentDir);
        // The flag is changed in one load only. If loads shared variables, one game's state would
        // leak into the next within the same process.
        a.Bool("isGameOver").Value = true;
        Assert.False(b.Bool("isGameOver").Value);
        Assert.NotSame(a.Event("timerBegin"), b.Event("timerBegin"));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void A_grid_file_ending_with_a_line_break_reads_as_the_grid_without_it(string ending)
    {
        // The grid is read before the ending is added and is also the expected text, so exactly
        // the added break has to go, both characters of it for "\r\n".
        var grid = File.ReadAllText(Path.Combine(_dir, "levels", "1-1.txt"));
        File.WriteAllText(Path.Combine(_dir, "levels", "1-1.txt"), grid + ending);
        var content = ContentLoader.Load(_dir);
        Assert.Equal(grid, content.zones[0][0].csvLevel.text);
    }

    [Fact]
    public void A_missing_level_file_of_the_players_own_is_named()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var path = Path.Combine(_dir, "nowhere.txt");
        // The path is never created, and choosing the level is enough to raise the error; no
        // engine or scene is needed.
        var e = Assert.Throws<ContentException>(() => GameBootstrap.ChooseLevel(content, new LaunchOptions { levelFile = path }));
        Assert.Equal($"{path}: level file not found", e.Message);
    }

    /// <summary>
    /// The codes cover a zone past the last, a level past the last, a zone below 1 and text that is
    /// no zone-number pair.
    /// </summary>
    [Theory]
    [InlineData("9-1")]
    [InlineData("1-99")]
    [InlineData("0-1")]
    [InlineData("one")]
    public void A_level_code_that_names_no_level_is_refused(string code)
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var e = Assert.Throws<ContentException>(() => GameBootstrap.ChooseLevel(content, new LaunchOptions { level = code }));
        Assert.StartsWith($"--level {code}: no such level", e.Message);
    }

    [Fact]
    public void A_players_own_grid_plays_with_the_first_zones_kinds_and_tuning()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var path = Path.Combine(_dir, "mine.txt");
        // The file ends with a line break, which the level's text must not keep, as the comparison
        // below shows.
        File.WriteAllText(path, ".-.f.-.\n|a.s..|\n.-.-.-.\n");
        GameBootstrap.ChooseLevel(content, new LaunchOptions { levelFile = path });

        var level = content.actualLevel.levelReference;
        var model = content.zones[0][0];
        Assert.Equal(".-.f.-.\n|a.s..|\n.-.-.-.", level.csvLevel.text);
        // The kinds and the floor are the first zone's own objects, while the time limit is
        // compared by value only.
        Assert.Same(model.enemySet, level.enemySet);
        Assert.Same(model.obstacleSet, level.obstacleSet);
        Assert.Same(model.floorPrefab, level.floorPrefab);
        Assert.Equal(model.timeToComplete.Value, level.timeToComplete.Value);
        // A level from a file belongs to no zone, so the current zone is set to 1, in line with
        // the kinds it borrows.
        Assert.Equal(1, content.Int("actualZone").Value);
        // The medal must be separate state: a result on the player's own grid may not mark level
        // 1-1 as won.
        level.medalObtained.Value = 3;
        Assert.Equal(0, model.medalObtained.Value);
    }
}
