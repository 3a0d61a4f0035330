/*
 * Gives the checker tests a way to write a board as a few strings and get a LevelReport back.
 * Check puts the grid in a temporary file, because the level is read from a path, and runs it
 * against content that is loaded once and shared.
 */
using HerdDash.Game.Authoring;

namespace HerdDash.LevelCheck.Tests;

/// Checks small grids of a test's own as grid files, played with zone 1's kinds, against the
/// repository's content.
public static class CheckerFixture
{
    public static string ContentDir { get; } = FindContentDir();

    /// <summary>
    /// Loaded at the first Check and then reused by the later ones.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentDir));

    public static string Grid(params string[] lines) => string.Join("\n", lines);

    public static LevelReport Check(string grid)
    {
        // A fresh Guid in the name keeps tests that run at the same time off each other's files.
        var path = Path.Combine(Path.GetTempPath(), "herddash-check-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, grid);
        try
        {
            var level = LevelUnderCheck.OfFile(Content.Value, path);
            return new LevelChecker(ContentDir, Content.Value).Check(level);
        }
        finally
        {
            // Runs even when reading or checking throws, so no grid is left behind.
            File.Delete(path);
        }
    }

    private static string FindContentDir()
    {
        // Climbs from the build output towards the root. Looking for game.json, and not just a
        // content folder, passes over folders that merely share the name.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "game.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no content/game.json above " + AppContext.BaseDirectory);
    }
}
