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

/// The HUD over a level: the time left top left, the pause button and the animals left top
/// right, the hold warning at the bottom, and the veil that swallows presses while the camera
/// makes its opening zoom.
public static class HudScreen
{
    public static GameplayCanvasActions Build(ScreenContext c, Action pausePressed)
    {
        var canvas = c.kit.Canvas("HUD Canvas", 10);
        var root = canvas.transform;

        var timePill = UiFactory.CreatePanel(root, "Time");
        timePill.cornerRadius = UiFactory.Round;
        timePill.rectTransform.Pin(TopLeft, new Vector2(36f, -36f), new Vector2(330f, 116f));
        ScreenKit.Picture(timePill.transform, "Clock", "clock", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(84f, 84f));
        var timeText = ScreenKit.Plain(timePill.transform, "Remaining Time", "00:00", 66f, UiPalette.Ink);
        timeText.rectTransform.Stretch(110f, 6f, 20f, 6f);

        var pauseButton = ScreenKit.Icon(root, "Pause Button", "pause", UiPalette.Menu, 116f, pausePressed);
        pauseButton.GetComponent<RectTransform>()!.Pin(TopRight, new Vector2(-36f, -36f), new Vector2(116f, 116f));
        // In play the arrows move the herd and Enter is no pause: the pause keys and the pointer
        // reach the button, never the focus.
        pauseButton.navigable = false;

        var animalsPill = UiFactory.CreatePanel(root, "Animals");
        animalsPill.cornerRadius = UiFactory.Round;
        animalsPill.rectTransform.Pin(TopRight, new Vector2(-176f, -36f), new Vector2(250f, 116f));
        var icon = UiFactory.CreateImage(animalsPill.transform, "Animal Icon", Color.White);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(96f, 96f));
        var count = ScreenKit.Plain(animalsPill.transform, "Remaining Animals", "0", 66f, UiPalette.Ink);
        count.rectTransform.Stretch(116f, 6f, 20f, 6f);

        var hold = UiFactory.CreateImage(root, "Hold Warning", UiPalette.Warm);
        hold.cornerRadius = UiFactory.Round;
        hold.dropShadow = true;
        hold.raycastTarget = false;
        hold.rectTransform.Pin(Bottom, new Vector2(0f, 60f), new Vector2(860f, 110f));
        var holdText = c.kit.Label(hold.transform, "Text", "hud.hold", 56f, Color.White);
        holdText.outline = true;
        holdText.outlineColor = new Color(0f, 0f, 0f, 0.3f);
        hold.sceneObject.SetActive(false);

        // Swallows presses on the HUD while the camera makes its opening zoom.
        var blocker = UiFactory.CreateImage(root, "Zoom Raycast Blocker", Color.Clear);
        blocker.rectTransform.Stretch();

        var hud = canvas.sceneObject.AddComponent<GameplayCanvasActions>();
        hud.remainingTimeText = timeText;
        hud.remainingPlayersText = count;
        hud.holdWarningPanel = hold.sceneObject;
        hud.actualAnimalImage = icon;
        hud.zoomRaycastBlockerImage = blocker;
        c.Listen(canvas.sceneObject, "animalFinished", hud.UpdateRemainingPlayers);
        c.Listen(canvas.sceneObject, "animalDestroyed", hud.UpdateRemainingPlayers);
        c.Listen(canvas.sceneObject, "animalWaiting", hud.ShowHoldWarning);
        c.Listen(canvas.sceneObject, "timerBegin", hud.HideRaycastBlocker);
        c.Finish(canvas);
        return hud;
    }
}
