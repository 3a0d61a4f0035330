using System.Numerics;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// "Leave Herd Dash?" over the menu; staying is the answer a stray Enter or Escape gives.
public static class QuitQuestionScreen
{
    private static readonly Vector2 CardSize = new(1000f, 520f);
    private static readonly Vector2 ButtonsSpot = new(0f, 40f);
    private static readonly Vector2 ButtonsSize = new(900f, 110f);
    private static readonly Vector2 ButtonSize = new(380f, 104f);

    /// Returns the question's window, switched off.
    public static SceneObject Build(ScreenContext c, Transform root, MainMenuActions menu)
    {
        var dim = ScreenKit.Dimmer(root, "Quit Question");
        var card = c.kit.Card(dim.transform, "Quit Card", Centre, Vector2.Zero, CardSize, ScreenKit.Failure, out _, "menu.quit");
        var ask = c.kit.Label(card.transform, "Question", "menu.quitAsk", 60f, ScreenKit.Ink);
        ask.wrap = true;
        ask.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, ButtonsSpot, ButtonsSize);
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var stay = c.kit.Pill(buttons.transform, "Stay", "menu.stay", ScreenKit.Success, ButtonSize, menu.StayInGame);
        c.kit.Pill(buttons.transform, "Quit For Good", "menu.quitYes", ScreenKit.Failure, ButtonSize, menu.QuitGame);
        dim.GetComponent<ModalPanel>()!.focusFirst.Add(stay);
        dim.AddComponent<MenuBackKey>().back = menu.StayInGame;
        dim.sceneObject.SetActive(false);
        return dim.sceneObject;
    }
}
