/*
 * Tests how collectables are earned, stored and brought back through the save handler. Each test
 * object builds a SaveWorld with three collectables, changes medals or animals, then saves, loads
 * or erases and compares the flags with the JSON on disk. Start stands for a run of the game that
 * loads the files, and Forget clears the memory before it, so that what comes back must come from
 * disk.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Persistence;

/// The fifth save file: the earned collectables, earned from the progress when the game saves
/// or loads, kept as safely as the other four, wiped by an erase.
public sealed class CollectablesSaveTests : IDisposable
{
    private const string File5 = "collectables.json";
    private readonly SaveWorld _w = new();

    public CollectablesSaveTests()
    {
        _w.collectablesRoute = File5;
        // The order of these calls is the order of the flags in the file and in Earned: first win,
        // zone 1 won, all animals.
        Add(MilestoneKind.FirstWin);
        Add(MilestoneKind.ZoneWon, 1);
        Add(MilestoneKind.AllAnimals);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each collectable gets its own BoolVariable, so earning one cannot switch on another.
    /// </summary>
    private void Add(MilestoneKind kind, int zone = 0) => _w.collectables.Add(new Collectable
    {
        id = kind.ToString(),
        isUnlocked = new BoolReference(new BoolVariable()),
        milestone = new CollectableMilestone { kind = kind, zone = zone },
    });

    private bool[] Earned() => _w.collectables.Items.Select(c => c.isUnlocked.Value).ToArray();

    /// A new run: nothing in memory until the handler loads.
    private void Forget()
    {
        // Clears the medals and animals the milestones are earned from as well as the earned
        // flags; otherwise the next load could earn them again from memory. The files are left
        // alone.
        foreach (var zone in _w.zones.Items)
        {
            foreach (var level in zone.Items)
            {
                level.medalObtained.Value = 0;
            }
        }
        foreach (var animal in _w.animals.Items)
        {
            animal.animalIsUnlocked.Value = false;
        }
        foreach (var c in _w.collectables.Items)
        {
            c.isUnlocked.Value = false;
        }
    }

    [Fact]
    public void A_save_earns_what_the_progress_reached_and_writes_it_compact_in_gallery_order()
    {
        _w.Start();
        Assert.Equal(new[] { false, false, false }, Earned());
        // A start that earns nothing must not create the file.
        Assert.False(File.Exists(_w.PathOf(File5)));

        // One medal on 1-1 meets the first win but not the zone, whose levels 1-2 and 1-3 are
        // still at 0. Once they hold 3 and 2, the second flag turns true.
        _w.Level(1, 1).medalObtained.Value = 1;
        _w.handler.Save();
        Assert.Equal("""{"CollectablesUnlocked":[true,false,false]}""", _w.Read(File5));

        _w.Level(1, 2).medalObtained.Value = 3;
        _w.Level(1, 3).medalObtained.Value = 2;
        _w.handler.Save();
        Assert.Equal("""{"CollectablesUnlocked":[true,true,false]}""", _w.Read(File5));
        Assert.Equal(new[] { true, true, false }, Earned());
    }

    [Fact]
    public void An_earned_collectable_comes_back_on_a_fresh_start_even_when_its_milestone_is_no_longer_met()
    {
        _w.Start();
        foreach (var animal in _w.animals.Items)
        {
            animal.animalIsUnlocked.Value = true;
        }
        // Writes the collectables alone. The unlocked animals are not saved, so after the next
        // start the milestone is unmet and the flag can only come from the file.
        _w.handler.SaveCollectables();
        Assert.Equal("""{"CollectablesUnlocked":[false,false,true]}""", _w.Read(File5));

        Forget();
        _w.Start();
        Assert.False(_w.animals[3].animalIsUnlocked.Value);
        Assert.Equal(new[] { false, false, true }, Earned());
    }

    [Fact]
    public void Progress_kept_before_there_was_a_collectables_file_earns_its_collectables_at_start()
    {
        _w.Start();
        _w.Level(1, 1).medalObtained.Value = 2;
        _w.Level(1, 2).medalObtained.Value = 1;
        _w.Level(1, 3).medalObtained.Value = 1;
        // Only the medals reach the disk, so the next start finds progress but no collectables
        // file and has to earn the first two flags from the loaded medals.
        _w.handler.SaveMedals();
        Forget();

        _w.Start();
        Assert.Equal(new[] { true, true, false }, Earned());
    }

    /// <summary>
    /// The first text is cut off; the second is whole JSON with a number where a flag belongs. Both
    /// must count as damage, so the load may not keep the first flag of the second text.
    /// </summary>
    [Theory]
    [InlineData("{\"CollectablesUnl")]
    [InlineData("{\"CollectablesUnlocked\":[true,7]}")]
    public void A_damaged_file_loads_its_backup_and_says_so(string damage)
    {
        _w.Start();
        File.WriteAllText(_w.PathOf(File5), damage);
        File.WriteAllText(_w.PathOf(File5 + AtomicFile.BackupSuffix), """{"CollectablesUnlocked":[false,false,true]}""");
        Forget();

        _w.Start();
        Assert.Equal(new[] { false, false, true }, Earned());
        // Exactly one entry above Info is allowed, and it has to name the backup that was used.
        var warning = Assert.Single(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Contains(File5 + AtomicFile.BackupSuffix, warning.message);
    }

    [Fact]
    public void Erase_forgets_every_collectable_and_writes_the_default_file()
    {
        _w.Start();
        _w.Level(1, 1).medalObtained.Value = 3;
        _w.handler.Save();
        Assert.True(Earned()[0]);

        _w.handler.Erase();
        Assert.Equal(new[] { false, false, false }, Earned());
        Assert.Equal("""{"CollectablesUnlocked":[false,false,false]}""", _w.Read(File5));
    }

    [Fact]
    public void God_mode_shows_every_collectable_earned_and_stores_none_of_it()
    {
        _w.Start();
        _w.godMode.Value = true;
        _w.handler.TurnToGodMode();
        Assert.Equal(new[] { true, true, true }, Earned());
        // A full save does nothing in god mode, and the start wrote no file, so there must still
        // be none.
        _w.handler.Save();
        Assert.False(File.Exists(_w.PathOf(File5)));
    }
}
