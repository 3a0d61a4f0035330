using HerdDash.Game.Authoring;
using HerdDash.Game.Data;

namespace HerdDash.LevelCheck;

/// One level to check: a level of the catalogue ("2-3") or a grid file of a player's own,
/// with the limits it is played under.
public sealed class LevelUnderCheck
{
    public readonly string name;
    /// "Z-N" for a catalogue level; null for a grid file.
    public readonly string? code;
    /// The grid file for `--level-file`; null for a catalogue level.
    public readonly string? file;
    public readonly string grid;
    public readonly HashSet<char> obstacleChars = new();
    public readonly HashSet<char> enemyChars = new();
    public readonly float timeToComplete;
    public readonly int goldPoints;
    public readonly int silverPoints;
    public readonly int bronzePoints;

    private LevelUnderCheck(string name, string? code, string? file, Level level)
    {
        this.name = name;
        this.code = code;
        this.file = file;
        grid = level.csvLevel.text;
        foreach (var o in level.obstacleSet.Items)
        {
            obstacleChars.Add(o.obstacleChar);
        }
        foreach (var e in level.enemySet.Items)
        {
            enemyChars.Add(e.enemyChar);
        }
        timeToComplete = level.timeToComplete.Value;
        goldPoints = level.goldPoints.Value;
        silverPoints = level.silverPoints.Value;
        bronzePoints = level.bronzePoints.Value;
    }

    public bool isPlayerFile => file != null;

    /// Every level of the catalogue, zone by zone.
    public static List<LevelUnderCheck> AllOf(GameContent content)
    {
        var all = new List<LevelUnderCheck>();
        for (int z = 0; z < content.zones.Count; z++)
        {
            for (int n = 0; n < content.zones[z].Count; n++)
            {
                string code = $"{z + 1}-{n + 1}";
                all.Add(new LevelUnderCheck(code, code, null, content.zones[z][n]));
            }
        }
        return all;
    }

    /// A grid file, played as `--level-file` plays it: with zone 1's kinds and limits.
    public static LevelUnderCheck OfFile(GameContent content, string path) =>
        new(Path.GetFileName(path), null, Path.GetFullPath(path), ContentLoader.LoadLevelFile(content, path));
}
