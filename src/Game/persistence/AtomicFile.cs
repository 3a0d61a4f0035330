namespace HerdDash.Game.Persistence;

/// Writes a file so that a crash or a full disk never leaves it half-written: the text goes to a
/// temporary file in the same folder, is flushed to the disk, and only then takes the old file's
/// place (the old one kept as ".bak").
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    /// `beforeReplace` runs once the temporary file is complete, before it replaces the old one
    /// (crash drills use it to stop a save half-way). Without `keepBackup` the old file is
    /// replaced and the ".bak" left as it is.
    public static void Write(string path, string text, Action? beforeReplace = null, bool keepBackup = true)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            if (!keepBackup)
            {
                File.Move(temp, path, overwrite: true);
            }
            else if (File.Exists(path))
            {
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
