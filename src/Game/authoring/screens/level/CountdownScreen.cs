/*
 * Builds the countdown canvas and returns the TimerCanvasActions that runs on it. Build lays out
 * the card and the separate "GO!" text first, then adds two components to the canvas object: the
 * timer, which is given the texts, and the CountdownView, which is given the timer and the card,
 * number and "GO!" objects. The "timerBegin" event sets the timer going.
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

/// The countdown card before play: the level, the number counting down, the medal goals, and
/// "GO!".
public static class CountdownScreen
{
    public static TimerCanvasActions Build(ScreenContext c)
    {
        var canvas = c.kit.Canvas("Countdown Canvas", 20);
        var root = canvas.transform;
        var card = UiFactory.CreatePanel(root, "Countdown Card");
        card.raycastTarget = false;
        card.rectTransform.Pin(Centre, new Vector2(0f, -40f), new Vector2(860f, 560f));
        // Level and number start empty; the timer gets both texts below and has to fill them.
        var level = ScreenKit.Plain(card.transform, "Level", "", 60f, UiPalette.Menu);
        level.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 90f));
        var number = ScreenKit.Shout(card.transform, "Number", "", 240f);
        number.color = UiPalette.Warm;
        number.rectTransform.Pin(Centre, new Vector2(0f, 30f), new Vector2(400f, 260f));
        var goalsTitle = c.kit.Label(card.transform, "Goals Title", "goals.title", 36f, UiPalette.Soft);
        goalsTitle.rectTransform.Pin(Bottom, new Vector2(0f, 110f), new Vector2(700f, 50f));
        var (gold, silver, bronze) = ScreenKit.Goals(card.transform, Bottom, new Vector2(0f, 20f), 780f);
        // "GO!" hangs from the canvas root, not the card, so it can show while the card is off.
        // The number is a child of the card and disappears with it.
        var go = ScreenKit.Shout(root, "Go", c.texts.English("countdown.go"), 220f);
        go.color = UiPalette.Success;
        go.rectTransform.Pin(Centre, Vector2.Zero, new Vector2(900f, 300f));
        c.kit.Localize(go, c.texts.Group("countdown.go"));

        var timer = canvas.sceneObject.AddComponent<TimerCanvasActions>();
        timer.goldenGoalText = gold;
        timer.silverGoalText = silver;
        timer.bronzeGoalText = bronze;
        timer.timerText = number;
        timer.actualLevelText = level;
        // The HUD drops its press blocker on this same event.
        c.Listen(canvas.sceneObject, "timerBegin", timer.StartTimer);

        var view = canvas.sceneObject.AddComponent<CountdownView>();
        view.timer = timer;
        view.isTimerActive = timer.isTimerActive;
        view.card = card.sceneObject;
        view.number = number.sceneObject;
        view.go = go.sceneObject;
        c.Finish(canvas);
        return timer;
    }
}
