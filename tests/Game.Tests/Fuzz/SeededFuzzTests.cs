/*
 * Takes valid text from the game's content or from a fresh save, lets FuzzInput damage it, and
 * hands it to the real reader. A refusal must come in the reader's own form: an error in a problem
 * list, a save file moved aside with one log entry, a ContentException or a FormatException. Any
 * other exception fails the test. Counts of refused or built inputs guard against a run in which
 * the damage had no effect. Replaying a failure by its index needs the same samples in the same
 * order and the same sequence of draws.
 */
using System.Text.Json;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Game.Persistence;
using HerdDash.Game.Tests.Levels;
using HerdDash.Game.Tests.Persistence;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Fuzz;

/// Ten thousand seeded inputs for each reader of outside text: the grid reader and the board
/// builder, the five save files, the catalogue and the script reader. No exception escapes,
/// nothing hangs, every rejected input gets one clear line, and what is accepted is in range.
public sealed class SeededFuzzTests
{
    private const int Inputs = 10_000;
    /// <summary>
    /// Tests add their own offsets to this, so their sequences differ. The save tests add the
    /// length of the file name: levels.json and medals.json, both 11 long, share a sequence but
    /// damage different samples.
    /// </summary>
    private const int Seed = 20261223;

    [Fact]
    public void Grid_files_are_checked_whatever_they_hold()
    {
        var samples = Directory.GetFiles(Path.Combine(GameHarness.ContentDir, "levels"), "*.txt").Select(File.ReadAllText).ToArray();
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var level = content.zones[0][0];
        var codes = level.obstacleSet.Items.Select(o => o.obstacleChar).Concat(level.enemySet.Items.Select(e => e.enemyChar)).ToList();
        var input = new FuzzInput(Seed);
        int refused = 0;
        for (int i = 0; i < Inputs; i++)
        {
            // The sample is drawn before From damages it, and both use the same generator, so an
            // added or moved draw changes every later input.
            var problems = GridFileCheck.Check(input.From(samples[input.Next(samples.Length)]), codes);
            var errors = problems.Where(p => p.isError).ToList();
            // Problems that are not errors may come in any number and leave the grid accepted.
            Assert.True(errors.Count <= 1, $"input {i}: {errors.Count} errors");
            foreach (var p in problems)
            {
                Assert.True(FuzzInput.IsOneClearLine(p.Describe("mine.txt")), $"input {i}: {p.message}");
                // The extra 1 lets a problem point at the line just past the limit.
                Assert.InRange(p.line, 1, GridFileCheck.MaxLines + 1);
                Assert.True(p.column >= 1);
            }
            refused += errors.Count;
        }
        // Both ends matter: no refusal would mean the damage never bites, and nothing but refusals
        // would mean the accepting path never ran.
        Assert.InRange(refused, 1, Inputs - 1);
    }

    [Fact]
    public void Grid_files_the_check_accepts_are_built_whole()
    {
        var samples = Directory.GetFiles(Path.Combine(GameHarness.ContentDir, "levels"), "*.txt").Select(File.ReadAllText).ToArray();
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var level = content.zones[0][0];
        var obstacles = string.Concat(level.obstacleSet.Items.Select(o => o.obstacleChar));
        // The letter m is left out of the enemy codes given to the board but added back to the
        // codes given to the check, so grids that contain it can still be accepted.
        var enemies = string.Concat(level.enemySet.Items.Select(e => e.enemyChar).Where(c => c != 'm'));
        var codes = obstacles.Concat(enemies).Append('m').ToList();
        var input = new FuzzInput(Seed + 3);
        int built = 0;
        for (int i = 0; i < Inputs; i++)
        {
            string grid = input.From(samples[input.Next(samples.Length)]);
            if (GridFileCheck.Check(grid, codes).Any(p => p.isError))
            {
                continue;
            }
            // What the game does next with a grid it accepted: the board builder's first frame.
            var board = new BoardFixture(grid, obstacleCodes: obstacles, enemyCodes: enemies, content: content).Build();
            // Building without an exception is not enough: an accepted grid must also give a board
            // with pieces and at least one animal.
            Assert.True(board.generator.placedPieces.Count > 0, $"input {i}: an accepted grid built no board");
            Assert.True(board.totalAnimals.Value > 0, $"input {i}: an accepted grid built no animal");
            built++;
        }
        Assert.InRange(built, 1, Inputs - 1);
    }

    /// <summary>
    /// Shared by the theory data and the route set below, so the file that gets damaged is the one
    /// the handler loads.
    /// </summary>
    private const string CollectablesFile = "collectables.json";

    public static TheoryData<string> SaveFiles => new() { "levels.json", "medals.json", "animals.json", "options.json", CollectablesFile };

    // Thousands of files made, moved aside and deleted: in memory where the system offers a
    // folder there, which takes seconds where a disk takes a minute.
    private static string FastFolder() => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    [Theory]
    [MemberData(nameof(SaveFiles))]
    public void Save_files_load_into_range_or_are_refused_with_one_line(string file)
    {
        using var w = new SaveWorld(FastFolder());
        w.collectablesRoute = CollectablesFile;
        // One collectable of each of these kinds gives the collectables file entries to damage;
        // only ZoneWon carries a zone other than 0.
        foreach (var kind in new[] { MilestoneKind.FirstWin, MilestoneKind.ZoneWon, MilestoneKind.AllAnimals })
        {
            w.collectables.Add(new Collectable
            {
                id = kind.ToString(),
                isUnlocked = new BoolReference(new BoolVariable()),
                milestone = new CollectableMilestone { kind = kind, zone = kind == MilestoneKind.ZoneWon ? 1 : 0 },
            });
        }
        w.Start();
        // Saving first yields a valid file in the current format, and each input is made from that
        // sample.
        w.handler.Save();
        string sample = w.Read(file);
        var input = new FuzzInput(Seed + file.Length);
        for (int i = 0; i < Inputs; i++)
        {
            string text = input.From(sample);
            File.WriteAllText(w.PathOf(file), text);
            // With the backup gone as well, Load has only the damaged text to go by.
            File.Delete(w.PathOf(file) + AtomicFile.BackupSuffix);
            // Emptied so that the complaints gathered below come from this Load alone.
            w.log.TakeAll();

            // What a start does: the handler loads the five files.
            w.handler.Load();

            var complaints = w.log.Snapshot().Where(l => l.level != LogLevel.Info).ToList();
            Assert.DoesNotContain(complaints, l => l.level == LogLevel.Error);
            Assert.All(complaints, l => Assert.True(FuzzInput.IsOneClearLine(l.message), $"input {i}: {l.message}"));
            // A refused file is moved aside, so its absence after Load is the sign of refusal. An
            // accepted file may still bring complaints, but none at error level.
            bool refused = !File.Exists(w.PathOf(file));
            if (refused)
            {
                Assert.Single(complaints);
            }
            // One world serves all the inputs, so these ranges must hold after each load,
            // whichever file was damaged and whether or not it was refused.
            Assert.InRange(w.music.Value, 0f, 1f);
            Assert.InRange(w.sound.Value, 0f, 1f);
            Assert.Contains(w.actualAnimal.AnimalReference!, w.animals.Items);
            Assert.All(w.zones.Items.SelectMany(z => z.Items), l => Assert.InRange(l.medalObtained.Value, 0, 3));
            // Given a string, Enum.IsDefined matches names exactly, so a number written as text
            // fails here although Enum.TryParse would take it.
            Assert.True(string.IsNullOrEmpty(w.lastAd.Value) || Enum.IsDefined(typeof(Global.AdsCompany), w.lastAd.Value), w.lastAd.Value);
            // Twenty of the inputs go on to a save. This has to follow the refusal check above,
            // because Save writes the file that the check looks for.
            if (i % 500 == 0)
            {
                // And the game saves what it loaded, whole.
                w.handler.Save();
                using var _ = JsonDocument.Parse(w.Read(file));
            }
            if (refused)
            {
                // The pattern names no save file, so it finds whatever was set aside in the
                // folder. Without this, refused copies would pile up over the run.
                foreach (var aside in Directory.GetFileSystemEntries(w.folder, "*" + SaveFile<OptionsData>.AsideMarker + "*"))
                {
                    File.Delete(aside);
                }
            }
        }
    }

    [Fact]
    public void The_catalogue_loads_or_stops_with_one_line_naming_the_file()
    {
        // The catalogue is overwritten on each round, so the test works on a copy of the content;
        // the Guid keeps runs at the same time apart.
        var dir = Path.Combine(FastFolder(), "herddash-fuzz-content-" + Guid.NewGuid().ToString("N"));
        foreach (var f in Directory.GetFiles(GameHarness.ContentDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(GameHarness.ContentDir, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        try
        {
            string catalogue = Path.Combine(dir, ContentLoader.CatalogueFile);
            string sample = File.ReadAllText(catalogue);
            var input = new FuzzInput(Seed + 1);
            int refused = 0;
            int n = CatalogueInputs();
            for (int i = 0; i < n; i++)
            {
                File.WriteAllText(catalogue, input.From(sample));
                try
                {
                    // Only ContentException is caught, so anything else the loader throws ends the
                    // test as a failure.
                    ContentLoader.Load(dir);
                }
                catch (ContentException e)
                {
                    refused++;
                    // One line naming the file (a value quoted back may still hold odd characters).
                    Assert.DoesNotContain('\n', e.Message);
                    Assert.DoesNotContain('\r', e.Message);
                    Assert.Contains(ContentLoader.CatalogueFile, e.Message);
                }
            }
            // Only a lower bound: this test does not require that any damaged catalogue still
            // loads.
            Assert.True(refused > 0);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Scripts_parse_or_are_refused_with_their_line()
    {
        // Keeps what follows the first colon of a line and puts each step on a line of its own, so
        // "x: a; b" becomes " a", a line break and "b". The reader's messages can then name a line
        // within the script.
        var samples = File.ReadAllLines(Path.Combine(GameHarness.ContentDir, "solutions.txt"))
            .Where(l => l.Contains(':')).Select(l => l[(l.IndexOf(':') + 1)..].Replace("; ", "\n")).ToArray();
        var input = new FuzzInput(Seed + 2);
        int refused = 0;
        for (int i = 0; i < Inputs; i++)
        {
            try
            {
                InputScript.Parse(input.From(samples[input.Next(samples.Length)]));
            }
            catch (FormatException e)
            {
                refused++;
                Assert.True(FuzzInput.IsOneClearLine(e.Message), $"input {i}: {e.Message}");
                Assert.StartsWith("line ", e.Message);
            }
        }
        Assert.True(refused > 0);
    }

    // HERDDASH_FUZZ_CATALOGUE sets another count of catalogue inputs.
    private static int CatalogueInputs() =>
        int.TryParse(Environment.GetEnvironmentVariable("HERDDASH_FUZZ_CATALOGUE"), out int n) && n > 0 ? n : Inputs;
}
