using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Persistence;

/// One save file of record type T, kept safe on disk: written whole or not at all (see
/// `AtomicFile`), read back from its ".bak" when the file itself is damaged, and a damaged file,
/// or a folder standing in its place, moved aside so that it neither blocks the saves nor takes
/// the place of a good backup. Every save file of the game goes through one of these.
public sealed class SaveFile<T> where T : class
{
    public const string AsideMarker = ".corrupt-";

    public readonly string path;
    private readonly JsonTypeInfo<T> _type;
    private readonly ILog _log;

    public SaveFile(string path, JsonTypeInfo<T> type, ILog log)
    {
        this.path = path;
        _type = type;
        _log = log;
    }

    public string backupPath => path + AtomicFile.BackupSuffix;

    /// Whether the last `Read` found the file damaged, a folder in its place, or the file gone
    /// beside its backup (the backup's record was then returned, or null when it was damaged too).
    public bool foundDamaged { get; private set; }

    /// The record the file holds; null when there is none, or when neither the file nor its
    /// backup can be read (the game then starts from the defaults). Anything wrong is said in
    /// one warning line.
    public T? Read()
    {
        foundDamaged = false;
        DeleteLeftoverTemp();
        string problem;
        if (Directory.Exists(path))
        {
            problem = "is a folder";
        }
        else if (!File.Exists(path))
        {
            // Gone while its backup is still there (removed by hand, lost to a disk fault): the
            // backup holds the progress. With no backup this is simply a first start.
            var saved = File.Exists(backupPath) ? ParseFile(backupPath) : null;
            if (saved != null)
            {
                foundDamaged = true;
                _log.Warning($"Save file '{path}' is missing; its backup '{backupPath}' loaded{Restore(saved)}");
            }
            return saved;
        }
        else
        {
            string? text = ReadText(path, out string? error);
            if (text == null)
            {
                // Unreadable now (permissions, a disk error) is not damaged: it stays as it is.
                _log.Warning($"Save file '{path}' could not be read ({error}); defaults used");
                return null;
            }
            var record = Parse(text);
            if (record != null)
            {
                return record;
            }
            problem = "is damaged";
        }
        foundDamaged = true;
        string? aside = SetAside();
        string kept = aside != null ? $"kept as '{aside}'" : "could not be moved aside";
        var backup = File.Exists(backupPath) ? ParseFile(backupPath) : null;
        // Once the damage is out of the way the file is put back from the backup: the next read
        // (every scene reads the saves again) must not find it missing and start from nothing.
        string restored = backup != null && aside != null ? Restore(backup) : "";
        _log.Warning(backup != null
            ? $"Save file '{path}' {problem}; {kept}; its backup '{backupPath}' loaded{restored}"
            : $"Save file '{path}' {problem}; {kept}; defaults used");
        return backup;
    }

    /// Writes the backup's record in the file's place, leaving the backup as it is; the end of
    /// the warning line that says how it went.
    private string Restore(T record)
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.Serialize(record, _type), keepBackup: false);
            return " and written back";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $", but it could not be written back ({e.Message})";
        }
    }

    /// Writes the record; false when it could not be written (said in one error line; the old
    /// file stays whole and the progress stays in memory for the next save).
    public bool Write(T record)
    {
        try
        {
            string text = JsonSerializer.Serialize(record, _type);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The file about to become the backup must be a good one: a damaged file is moved
            // aside instead, and the backup it would have replaced is kept.
            bool keepBackup = true;
            if (File.Exists(path) && ParseFile(path) == null)
            {
                string? aside = SetAside();
                _log.Warning(aside != null
                    ? $"Save file '{path}' was damaged; kept as '{aside}' before saving"
                    : $"Save file '{path}' was damaged and could not be moved aside; replaced");
                keepBackup = aside != null;
            }
            AtomicFile.Write(path, text, keepBackup: keepBackup);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _log.Error($"Save file '{path}' could not be written: {e.Message}");
            return false;
        }
    }

    /// Removes the file (not its backup); false when it could not be removed (said in one error line).
    public bool Delete()
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Save file '{path}' could not be deleted: {e.Message}");
            return false;
        }
    }

    private T? Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, _type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private T? ParseFile(string file)
    {
        string? text = ReadText(file, out _);
        return text == null ? null : Parse(text);
    }

    private static string? ReadText(string file, out string? error)
    {
        try
        {
            error = null;
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    // A save is written within one call, so a temporary file found while reading is what a
    // killed save left behind; the file it was meant to replace is still whole.
    private void DeleteLeftoverTemp()
    {
        try
        {
            File.Delete(path + AtomicFile.TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// Moves the file (or the folder) at the path aside under a dated name; the new name, or
    /// null when it could not be moved.
    private string? SetAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + AsideMarker + stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}{AsideMarker}{stamp}-{n}");
        }
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return aside;
    }
}
