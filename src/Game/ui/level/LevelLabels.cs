namespace HerdDash.Game.Ui.Level;

/// The threshold and level labels that the countdown, the pause panel and the results share.
public static class LevelLabels
{
    /// Fills the three threshold labels from a level, in points of the player's language.
    public static void FillThresholds(Data.UnitTexts units, Data.Level level, Platform.Ui.Text gold, Platform.Ui.Text silver, Platform.Ui.Text bronze)
    {
        gold.text = units.Points(level.goldPoints.Value);
        silver.text = units.Points(level.silverPoints.Value);
        bronze.text = units.Points(level.bronzePoints.Value);
    }
}
