using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Persistence;

/// A save file that is damaged, cut short, replaced by a folder or gone, while its backup is
/// good, loses nothing: the backup's values are loaded, the file is put back from them, and every
/// later load (each scene loads again) and save keeps them.
public sealed class SaveRestoreTests : IDisposable
{
    private readonly SaveWorld _w = new();

    public SaveRestoreTests()
    {
        _w.collectablesRoute = "collectables.json";
        // Earned by hand below, out of reach of the progress: only its own file can bring it back.
        _w.collectables.Add(new Collectable
        {
            id = "AllAnimals",
            isUnlocked = new BoolReference(new BoolVariable()),
            milestone = new CollectableMilestone { kind = MilestoneKind.AllAnimals },
        });
    }

    public void Dispose() => _w.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { "levels.json", "medals.json", "animals.json", "options.json", "collectables.json" })
        {
            foreach (var damage in new[] { "garbage", "cut", "folder", "missing" })
            {
                cases.Add(file, damage);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_with_a_good_backup_keeps_the_progress_through_later_loads_and_saves(string file, string damage)
    {
        _w.Start();
        Progress();
        _w.handler.Save();
        _w.handler.Save();
        string saved = _w.Read(file);
        Assert.Equal(saved, _w.Read(file + AtomicFile.BackupSuffix));

        Damage(file, damage, saved);
        Forget();
        _w.Start();

        Assert.True(Held(file), $"{file} ({damage}) lost its progress on the first load");
        var warning = Assert.Single(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Contains(file + AtomicFile.BackupSuffix, warning.message);
        Assert.Equal(saved, _w.Read(file));
        Assert.Equal((1, 0), (_w.notices.restored, _w.notices.lost));
        _w.notices.Clear();

        // The next scene's load, and the saves after it, find the file whole again.
        Forget();
        _w.Start();
        Assert.True(Held(file), $"{file} ({damage}) lost its progress on the second load");
        Assert.DoesNotContain(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.False(_w.notices.pending);
        _w.handler.Save();
        Forget();
        _w.Start();
        Assert.True(Held(file), $"{file} ({damage}) lost its progress once saved again");
        Assert.Equal(saved, _w.Read(file));
        Assert.Equal(saved, _w.Read(file + AtomicFile.BackupSuffix));
    }

    [Fact]
    public void A_missing_file_with_a_damaged_backup_starts_from_the_defaults()
    {
        _w.Start();
        Progress();
        _w.handler.Save();
        _w.handler.Save();
        File.Delete(_w.PathOf("medals.json"));
        File.WriteAllText(_w.PathOf("medals.json" + AtomicFile.BackupSuffix), "{\"AllMed");
        Forget();

        _w.Start();

        Assert.False(Held("medals.json"));
        Assert.True(Held("levels.json"));
        Assert.False(File.Exists(_w.PathOf("medals.json")));
        // Nothing was found damaged now: a damaged file would have been told when it was moved aside.
        Assert.False(_w.notices.pending);
    }

    private void Damage(string file, string damage, string saved)
    {
        string path = _w.PathOf(file);
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "xx{\n");
                break;
            case "cut":
                File.WriteAllText(path, saved[..(saved.Length / 2)]);
                break;
            case "folder":
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            default:
                File.Delete(path);
                break;
        }
    }

    /// Progress a player would miss in each file: level 1-2 open, gold on 1-1, the third animal,
    /// the music lowered with statistics off, a collectable earned.
    private void Progress()
    {
        _w.Level(1, 2).isUnlocked.Value = true;
        _w.Level(1, 1).medalObtained.Value = 3;
        _w.animals[2].animalIsUnlocked.Value = true;
        _w.music.Value = 0.716f;
        _w.statisticsOff.Value = true;
        _w.collectables[0].isUnlocked.Value = true;
    }

    private bool Held(string file) => file switch
    {
        "levels.json" => _w.Level(1, 2).isUnlocked.Value,
        "medals.json" => _w.Level(1, 1).medalObtained.Value == 3,
        "animals.json" => _w.animals[2].animalIsUnlocked.Value,
        "options.json" => _w.music.Value == 0.716f && _w.statisticsOff.Value,
        _ => _w.collectables[0].isUnlocked.Value,
    };

    /// What a new run holds before it loads.
    private void Forget()
    {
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
        _w.music.Value = 1f;
        _w.statisticsOff.Value = false;
        _w.collectables[0].isUnlocked.Value = false;
    }
}
