using System.Numerics;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// "Leave Herd Dash?" over the menu; staying is the answer a stray Enter or Escape gives.
public static class QuitQuestionScreen
{
    private static readonly Vector2 CardSize = new(1000f, 520f);

    /// Returns the question's window, switched off.
    public static SceneObject Build(ScreenContext c, Transform root, MainMenuActions menu)
    {
        var (dim, answers) = QuestionCard.Build(c, root, "Quit Question", "Quit Card", CardSize, "menu.quit", "menu.quitAsk", 60f);
        var stay = c.kit.Pill(answers, "Stay", "menu.stay", UiPalette.Success, QuestionCard.ButtonSize, menu.StayInGame);
        c.kit.Pill(answers, "Quit For Good", "menu.quitYes", UiPalette.Failure, QuestionCard.ButtonSize, menu.QuitGame);
        dim.GetComponent<ModalPanel>()!.focusFirst.Add(stay);
        dim.AddComponent<MenuBackKey>().back = menu.StayInGame;
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }
}
