using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online.Local;

namespace HerdDash.Game.Tests.Persistence;

/// A damaged save file is told on screen, in the game's toast, not only in the terminal: whether
/// its backup brought the progress back or that part starts afresh.
public sealed class DamagedSaveNoticeTests
{
    [Theory]
    [InlineData("xx{", "{\"AllMedals\":[{\"MedalsOnZone\":[3]}]}", "Your progress was loaded from its backup.", 3)]
    [InlineData("xx{", "{\"AllMed", "Its backup was damaged too: that part starts afresh.", 0)]
    [InlineData(null, "{\"AllMedals\":[{\"MedalsOnZone\":[3]}]}", "Your progress was loaded from its backup.", 3)]
    [InlineData("{\"AllMedals\":[{\"MedalsOnZone\":[2]}]}", "{\"AllMedals\":[{\"MedalsOnZone\":[3]}]}", null, 2)]
    public void The_menu_shows_a_toast_for_a_damaged_save_and_none_for_a_good_one(string? file, string backup, string? body, int medal)
    {
        // The harness makes the data folder and takes it away with it.
        using var game = new GameHarness();
        string path = Path.Combine(game.services.dataFolder, "Medals.json");
        if (file != null)
        {
            File.WriteAllText(path, file);
        }
        File.WriteAllText(path + ".bak", backup);
        game.StartGame();
        var handlers = game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;
        var toast = handlers.GetComponentInChildren<MessageToastView>(includeInactive: true)!;
        bool shown = false;
        string title = "", text = "";
        game.Until(() =>
        {
            if (toast.toastRoot.activeInHierarchy)
            {
                (shown, title, text) = (true, toast.toastTitle.text, toast.toastBody.text);
            }
            return game.scene == Global.MainMenuScene;
        }, 600, "the menu");
        game.Step(30);
        shown |= toast.toastRoot.activeInHierarchy;

        Assert.Equal(medal, game.content.zones[0][0].medalObtained.Value);
        Assert.Equal(body != null, shown);
        if (body != null)
        {
            Assert.Equal("A save file was damaged", title);
            Assert.Equal(body, text);
        }
    }
}
