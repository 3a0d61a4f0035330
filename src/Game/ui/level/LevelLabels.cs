using System.Globalization;
using HerdDash.Game.Data;

namespace HerdDash.Game.Ui.Level;

/// The threshold and level labels that the countdown, the pause panel and the results share.
public static class LevelLabels
{
    /// "{0} pts".
    public static string Points(int points) => string.Format(CultureInfo.InvariantCulture, "{0} pts", points);

    /// "Level {0}-{1}": zone number, then the level's name.
    public static string Level(int zone, Data.Level level) =>
        string.Format(CultureInfo.InvariantCulture, "Level {0}-{1}", zone, level.levelName.Value);

    /// Fills the three threshold labels from a level.
    public static void FillThresholds(Data.Level level, Platform.Ui.Text gold, Platform.Ui.Text silver, Platform.Ui.Text bronze)
    {
        gold.text = Points(level.goldPoints.Value);
        silver.text = Points(level.silverPoints.Value);
        bronze.text = Points(level.bronzePoints.Value);
    }
}
