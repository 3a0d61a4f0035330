using HerdDash.Game.Authoring;

namespace HerdDash.Desktop;

/// Finds the content folder: the one given, else `content/` next to the program, else the
/// repository's own when run from a build folder or a checkout.
public static class ContentFolder
{
    public static string Resolve(string? given)
    {
        if (given != null)
        {
            if (!Directory.Exists(given))
            {
                throw new ContentException($"{given}: content folder not found");
            }
            return Path.GetFullPath(given);
        }
        var candidates = new List<string> { Path.Combine(AppContext.BaseDirectory, "content") };
        AddParents(candidates, AppContext.BaseDirectory);
        AddParents(candidates, Directory.GetCurrentDirectory());
        foreach (var dir in candidates)
        {
            if (File.Exists(Path.Combine(dir, "game.json")))
            {
                return Path.GetFullPath(dir);
            }
        }
        throw new ContentException("content/game.json not found next to the program or in the folders above it; pass --content DIR");
    }

    private static void AddParents(List<string> into, string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            into.Add(Path.Combine(dir.FullName, "content"));
        }
    }
}
