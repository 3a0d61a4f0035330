/*
 * Checks that numbers shown to the player follow the language, by two routes. The first theory
 * starts a whole level in a GameHarness under a given system culture and reads the texts off the
 * countdown and the pause panel. The second loads the content alone, sets its language variable
 * and asks the units for strings directly, with no game running.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;

namespace HerdDash.Game.Tests.Ui;

/// Numbers on the screens carry their units and words in the player's language: the goals'
/// points and the level's name over the board, the volumes' percent in the options, and the
/// time played.
public sealed class UnitsInTheLanguageTests
{
    [Theory]
    [InlineData("en-US", "{0} pts", "Level 1-2")]
    [InlineData("es-ES", "{0} ptos.", "Nivel 1-2")]
    [InlineData("pt-PT", "{0} pts", "Nível 1-2")]
    [InlineData("it-IT", "{0} pt", "Livello 1-2")]
    [InlineData("fr-FR", "{0} pts", "Niveau 1-2")]
    [InlineData("de-DE", "{0} Pkt.", "Level 1-2")]
    [InlineData("ca-ES", "{0} punts", "Nivell 1-2")]
    public void The_goals_and_the_level_name_of_the_countdown_and_the_pause_panel_are_in_the_language(string culture, string points, string level)
    {
        using var game = new GameHarness();
        // Set before Start, so that the level's screens are filled with this language already
        // chosen.
        game.services.systemLanguage = culture;
        game.Start("1-2");
        // The panels get their texts some time after the start, so reading them at once could find
        // them empty.
        game.Until(() => game.Find<TimerCanvasActions>().actualLevelText.text.Length > 0, 600, "the countdown");
        var timer = game.Find<TimerCanvasActions>();
        var pause = game.Find<PauseActions>();
        // The goal comes from the content, so retuning the level's points does not break this
        // test; only the wording is fixed here.
        var gold = game.content.FindLevel("1-2")!.goldPoints.Value;

        Assert.Equal(string.Format(points, gold), timer.goldenGoalText.text);
        Assert.Equal(string.Format(points, gold), pause.goldenGoalText.text);
        Assert.Equal(level, timer.actualLevelText.text);
        Assert.Equal(level, pause.actualLevelLabelText.text);
    }

    /// <summary>
    /// Below an hour only minutes are shown. From an hour on the rest is padded to two digits: 125
    /// is 2 × 60 + 5, so "2 h 05 min", and 61 gives "01".
    /// </summary>
    [Theory]
    [InlineData("English", 59, "59 min", "80%")]
    [InlineData("French", 125, "2 h 05 min", "80 %")]
    [InlineData("German", 61, "1 Std. 01 Min.", "80 %")]
    public void Percent_and_durations_follow_the_language_as_it_changes(string language, int minutes, string duration, string percent)
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        // The language changes after loading, so the units must look it up at each call and not
        // keep the one they were loaded with.
        content.String("actualLanguage").Value = language;
        Assert.Equal(duration, content.units.Duration(minutes));
        Assert.Equal(percent, content.units.Percent(80));
    }
}
