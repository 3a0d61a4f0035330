/*
 * Changes the language of a running menu or level to French and compares each label's shown text
 * with the French entry of its text group. Labels() gathers the labels from the open scenes and
 * AssertFrench() compares them, first for what is on screen at the change, then again after a
 * panel has been opened.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Level;

namespace HerdDash.Game.Tests.Authoring;

public class LocalizedLabelsTests
{
    private static List<LocalizedTextComponent> Labels(GameHarness game, bool onScreenOnly)
    {
        var all = new List<LocalizedTextComponent>();
        var manager = game.engine.sceneManager;
        for (int s = 0; s < manager.openCount; s++)
        {
            var scene = manager.GetOpen(s);
            for (int i = 0; i < scene.rootCount; i++)
            {
                all.AddRange(scene.GetRoot(i).GetComponentsInChildren<LocalizedTextComponent>(includeInactive: !onScreenOnly));
            }
        }
        return all;
    }

    /// <summary>
    /// Null when the label has no text group or the group has no French text; AssertFrench() skips
    /// such labels.
    /// </summary>
    private static string? French(LocalizedTextComponent label) =>
        label.textGroup?.localizedList.Find(t => t.language == Global.Language.French)?.text;

    private static void AssertFrench(IEnumerable<LocalizedTextComponent> labels)
    {
        // Counts the compared labels, because a loop over nothing would pass.
        int checkedLabels = 0;
        foreach (var label in labels)
        {
            if (French(label) is { } french)
            {
                Assert.True(french == label.textComponent.text, $"'{label.sceneObject.name}' shows '{label.textComponent.text}', not '{french}'");
                checkedLabels++;
            }
        }
        Assert.True(checkedLabels > 0, "no translated label on screen");
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    public void Every_label_on_screen_follows_a_change_of_language_and_a_hidden_one_catches_up_when_shown(string where)
    {
        using var game = new GameHarness();
        if (where == "menu")
        {
            game.StartGame();
            game.Until(() => game.scene == Global.MainMenuScene, 600);
        }
        else
        {
            game.Start("1-2");
        }
        game.Seconds(5f);
        // The value is set before the event, so a label that reads the language on hearing the
        // event finds French.
        game.content.String("actualLanguage").Value = "French";
        game.content.Event("languageChanged").Raise();
        game.Step();
        AssertFrench(Labels(game, onScreenOnly: true));

        // A panel hidden during the change shows the new language once it opens.
        if (where == "menu")
        {
            game.Named("Options Button").onClick.Invoke();
        }
        else
        {
            game.Find<PauseActions>().TriggerPause();
        }
        // No second event is raised after the panel opens: its labels have to pick up the language
        // by being shown.
        game.Step(2);
        AssertFrench(Labels(game, onScreenOnly: true));
    }
}
