/*
 * Tests what the save handler does when a save file is damaged, together with its backup or alone,
 * or has a folder in its place. The theories run once for each name in Files. Progress puts a
 * numbered state into the game, the handler saves it, the test spoils the files, and after Forget
 * and a new Start ProgressOf tells which state came back. Start also begins with an empty log, so
 * the warnings counted belong to the latest run.
 */
using System.Text.Json;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Persistence;

/// A damaged save file falls back on its backup, and nothing damaged or in the way ever takes the
/// place of a good backup or blocks the saves.
public sealed class SaveBackupTests : IDisposable
{
    private readonly SaveWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// ProgressOf needs a case for each name added here: an unknown name falls through to the music
    /// volume and would be judged by the options.
    /// </summary>
    public static TheoryData<string> Files => new() { "levels.json", "medals.json", "animals.json", "options.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_loads_its_backup_and_the_backup_is_never_replaced_by_the_damage(string file)
    {
        _w.Start();
        Progress(1);
        _w.handler.Save();
        Progress(2);
        _w.handler.Save();
        // The text of state 2. The third save moves it into the backup, so afterwards the file
        // holds state 3 and the backup state 2.
        string older = _w.Read(file);
        Progress(3);
        _w.handler.Save();
        Assert.Equal(older, _w.Read(file + AtomicFile.BackupSuffix));

        File.WriteAllText(_w.PathOf(file), "{\"AllUnl");
        // Memory still holds state 3. Without this, a load that did nothing could leave values
        // behind that look like progress.
        Forget();
        _w.Start();

        // The backup's state is back, and the log says which file and which backup.
        Assert.Equal(2, ProgressOf(file));
        var warning = Assert.Single(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Contains(file + AtomicFile.BackupSuffix, warning.message);
        // The damaged text is kept in a file of its own beside the saves, so nothing is lost by
        // falling back.
        Assert.Equal("{\"AllUnl", File.ReadAllText(Assert.Single(Directory.GetFiles(_w.folder, file + ".corrupt-*"))));

        // Two more saves: the good backup is never the damaged text, and the next start is quiet.
        _w.handler.Save();
        Assert.Equal(older, _w.Read(file + AtomicFile.BackupSuffix));
        // This save has a good file from the save before it to turn into the backup, so the text
        // may change; what counts is that it still parses.
        _w.handler.Save();
        AssertParses(file + AtomicFile.BackupSuffix);
        Forget();
        _w.Start();
        Assert.Equal(2, ProgressOf(file));
        Assert.Equal(0, _w.log.Count(LogLevel.Warning) + _w.log.Count(LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_damaged_while_the_game_runs_does_not_become_the_backup(string file)
    {
        _w.Start();
        Progress(1);
        _w.handler.Save();
        Progress(2);
        _w.handler.Save();
        // After two saves the backup holds state 1, the one before the latest.
        string good = _w.Read(file + AtomicFile.BackupSuffix);

        // The damage happens between two saves, with no load to notice it. The save itself must
        // check the old file before making it the backup: here it puts the garbage aside and keeps
        // state 1.
        File.WriteAllText(_w.PathOf(file), "garbage");
        Progress(3);
        _w.handler.Save();

        Assert.Equal(good, _w.Read(file + AtomicFile.BackupSuffix));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(_w.folder, file + ".corrupt-*"))));
        Forget();
        _w.Start();
        Assert.Equal(3, ProgressOf(file));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_with_a_damaged_backup_loads_the_defaults_and_says_so(string file)
    {
        _w.Start();
        Progress(2);
        _w.handler.Save();
        // The second save gives the file a backup, so both exist before both are spoilt.
        _w.handler.Save();
        File.WriteAllText(_w.PathOf(file), "[");
        File.WriteAllText(_w.PathOf(file + AtomicFile.BackupSuffix), "]");
        Forget();

        _w.Start();

        Assert.Equal(0, ProgressOf(file));
        // Two damaged files still make one warning, which says that the defaults were loaded.
        var warning = Assert.Single(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Contains("defaults", warning.message);
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_folder_in_place_of_a_save_file_is_said_at_start_moved_aside_and_saving_works(string file)
    {
        // Made before the start, so the load meets the folder first and has to clear the way for
        // later saves.
        Directory.CreateDirectory(_w.PathOf(file));
        File.WriteAllText(Path.Combine(_w.PathOf(file), "inside.txt"), "kept");

        _w.Start();

        var warning = Assert.Single(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Contains(file, warning.message);
        Assert.Contains("folder", warning.message);
        string aside = Assert.Single(Directory.GetDirectories(_w.folder, file + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));

        Progress(2);
        _w.handler.Save();
        _w.handler.Save();
        // The single warning is the one from the start; neither save may add another.
        Assert.Equal((1, 0), (_w.log.Count(LogLevel.Warning), _w.log.Count(LogLevel.Error)));
        AssertParses(file);
        Forget();
        _w.Start();
        Assert.Equal(2, ProgressOf(file));
        Assert.DoesNotContain(_w.log.Snapshot(), l => l.level != LogLevel.Info);
    }

    /// Progress number n: level 1-n open, a medal n on 1-1, animal n open, the music at n/10.
    private void Progress(int n)
    {
        // Works for n from 1 to 3. Nothing is closed again, so after Progress(1) and Progress(2)
        // both levels are open; ProgressOf therefore looks for the highest one first.
        _w.Level(1, n).isUnlocked.Value = true;
        _w.Level(1, 1).medalObtained.Value = n;
        _w.animals[n].animalIsUnlocked.Value = true;
        _w.music.Value = n / 10f;
    }

    /// Which progress number the game holds for what the file stores (0: the defaults).
    private int ProgressOf(string file) => file switch
    {
        "levels.json" => _w.Level(1, 3).isUnlocked.Value ? 3 : _w.Level(1, 2).isUnlocked.Value ? 2 : _w.Level(1, 1).isUnlocked.Value ? 0 : -1,
        "medals.json" => _w.Level(1, 1).medalObtained.Value,
        "animals.json" => _w.animals[3].animalIsUnlocked.Value ? 3 : _w.animals[2].animalIsUnlocked.Value ? 2 : 0,
        _ => _w.music.Value == 1f ? 0 : (int)MathF.Round(_w.music.Value * 10),
    };

    /// Everything back to what a new run starts with before it loads.
    private void Forget()
    {
        // Closes even level 1-1, which a load without a file opens again. ProgressOf gives -1 for
        // the levels if that did not happen.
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
        // Full volume is the default, which ProgressOf reads as state 0.
        _w.music.Value = 1f;
    }

    private void AssertParses(string file)
    {
        // Parse throws on broken JSON, and that fails the test.
        using var _ = JsonDocument.Parse(_w.Read(file));
    }
}
