using System.Numerics;
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The level scene's way back to the main menu: a small button in the lower left corner and the
/// M key, and the question they ask while the level is in play.
public sealed class LevelExitBuilder
{
    private readonly GameContent _content;

    public LevelExitBuilder(GameContent content) => _content = content;

    public BackToMenuActions Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Exit Canvas", sortingOrder: 10);
        // Scaled by the shorter side like the HUD beside it, or a tall window shrinks the button.
        canvas.screenMatchMode = ScreenMatchMode.ExpandShorterSide;
        var canvasObject = canvas.sceneObject;
        canvasObject.SetActive(false);
        var exit = canvasObject.AddComponent<BackToMenuActions>();

        var size = new Vector2(230f, 96f);
        var button = UiFactory.CreateButton(canvas.transform, "Menu Button", "", UiPalette.Menu, size);
        button.rectTransform.pivot = Vector2.Zero;
        button.rectTransform.Pin(Vector2.Zero, new Vector2(36f, 36f), size);
        var label = UiFactory.CreateText(button.transform, "Label", "", 46f, Color.White);
        label.outline = true;
        label.outlineColor = UiPalette.Outline.WithAlpha(0.55f);
        LocalizedLabels.Attach(_content, label, "menu");
        button.onClick.AddListener(exit.BackToMenu);
        // M and the pointer leave; the focus, which the arrows of play would move, never lands here.
        button.navigable = false;
        _content.binder.Activate(canvasObject);
        exit.leaveConfirmation = BuildLeaveConfirmation(engine, exit);
        return exit;
    }

    // Above the pause panel, which the question pauses the game behind, and the story.
    private SceneObject BuildLeaveConfirmation(Engine engine, BackToMenuActions exit)
    {
        var kit = new ScreenKit(engine, _content);
        var canvas = kit.Canvas("Leave Canvas", 65);
        var dim = ScreenKit.Dimmer(canvas.transform, "Leave Confirmation");
        var card = kit.Card(dim.transform, "Leave Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 520f), UiPalette.Failure, out _, "leave.title");
        var ask = kit.Label(card.transform, "Question", "leave.ask", 50f, UiPalette.Ink);
        ask.wrap = true;
        ask.rectTransform.Stretch(60f, 170f, 60f, 150f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(900f, 110f));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var size = new Vector2(400f, 104f);
        var leave = kit.Pill(buttons.transform, "Leave", "leave.yes", UiPalette.Failure, size, exit.ConfirmLeave);
        kit.Pill(buttons.transform, "Stay", "leave.no", UiPalette.Success, size, exit.CancelLeave);
        // Enter leaves: the player asked to go, and Escape is there to stay.
        dim.GetComponent<ModalPanel>()!.focusFirst.Add(leave);
        dim.sceneObject.SetActive(false);
        kit.Finish(canvas);
        return dim.sceneObject;
    }
}
