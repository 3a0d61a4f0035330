/*
 * Builds the pause canvas and returns its PauseActions. The visible part sits under a holder that
 * starts switched off, while PauseActions and the key input live on the canvas object, which stays
 * on. The buttons and the keys both act through the one PauseActions. The HUD has to be built
 * first, because the key input needs its zoom blocker.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Level;

/// The pause panel: the level and its goals, resume, restart and back to the menu.
public static class PauseScreen
{
    public static PauseActions Build(ScreenContext c, GameplayCanvasActions hud)
    {
        // The buttons are made before the panel they press.
        PauseActions pause = null!;
        var canvas = c.kit.Canvas("Pause Canvas", 30);
        var root = canvas.transform;
        var holder = ScreenKit.Stretch(root, "Pause Holder");
        ScreenKit.Dimmer(holder.transform);
        // A little above the middle, clear of the key hints along the foot of the screen.
        var card = c.kit.Card(holder.transform, "Pause Panel", Centre, new Vector2(0f, 20f), new Vector2(900f, 820f), UiPalette.Menu, out _, "pause.title");
        var level = ScreenKit.Plain(card.transform, "Level", "", 58f, UiPalette.Ink);
        level.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(760f, 80f));
        var (gold, silver, bronze) = ScreenKit.Goals(card.transform, new Vector2(0.5f, 1f), new Vector2(0f, -250f), 780f);
        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, new Vector2(0f, 40f), new Vector2(760f, 420f));
        var stack = buttons.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 26f;
        stack.childAlignment = TextAnchor.LowerCenter;
        // Three pills of 112 with two gaps of 26 take 388 of the 420 high box; a fourth would need
        // 526, so the box would have to grow.
        var size = new Vector2(600f, 112f);
        // The lambdas capture the variable, not its value, so they find the PauseActions assigned
        // further down. Passing pause.ResumeButtonPressed directly would bind to null here.
        c.kit.Pill(buttons.transform, "Resume", "pause.resume", UiPalette.Success, size, () => pause.ResumeButtonPressed());
        c.kit.Pill(buttons.transform, "Restart", "pause.restart", UiPalette.Menu, size, () => pause.RestartButtonPressed());
        var quitPressed = c.Event("gameQuitButtonPressed");
        c.kit.Pill(buttons.transform, "Quit", "pause.menu", UiPalette.Failure, size, () =>
        {
            // Raised before the call that leaves for the menu, so listeners are told first.
            quitPressed.Raise();
            pause.QuitToMenu();
        });
        holder.sceneObject.SetActive(false);

        pause = canvas.sceneObject.AddComponent<PauseActions>();
        pause.pauseHolder = holder.sceneObject;
        pause.goldenGoalText = gold;
        pause.silverGoalText = silver;
        pause.bronzeGoalText = bronze;
        pause.actualLevelLabelText = level;
        var keys = canvas.sceneObject.AddComponent<PauseKeyInput>();
        keys.pauseActions = pause;
        // Hands over the blocker's object, so the key input can tell whether the opening zoom
        // still covers the HUD.
        keys.zoomRaycastBlocker = hud.zoomRaycastBlockerImage.sceneObject;
        c.Finish(canvas);
        return pause;
    }
}
