/*
 * Gives the binder a function that fills an empty root with the unlock window: a dimmer, a card
 * and a row of two pills. UnlockableWindowActions on the root answers both pills and holds the
 * title, picture, animal line and Select button, of which the title and picture have no content
 * yet.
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

/// The window that shows what a level unlocked: its picture in a glow, select (for an
/// animal) and close.
public static class UnlockWindowScreen
{
    public static Template Template(ScreenContext c) => c.content.binder.Template("Unlock Window", root =>
    {
        var kit = c.kit;
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        ScreenKit.Dimmer(root.transform);
        var card = kit.Card(root.transform, "Window", Centre, Vector2.Zero, new Vector2(900f, 820f), UiPalette.Warm, out var title);
        var line = kit.Label(card.transform, "Animal Line", "unlock.animalLine", 44f, UiPalette.Soft);
        line.rectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(800f, 70f));
        // Shares the picture's centre and is made first, so it lies behind; 420 against 320 leaves
        // a rim of 50 on each side.
        var glow = ScreenKit.Picture(card.transform, "Glow", "star", Centre, new Vector2(0f, 40f), new Vector2(420f, 420f));
        glow.color = new Color(1f, 0.85f, 0.3f, 0.5f);
        var picture = ScreenKit.Picture(card.transform, "Picture", "", Centre, new Vector2(0f, 40f), new Vector2(320f, 320f));
        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, new Vector2(0f, 40f), new Vector2(820f, 112f));
        // Both pills and the gap take 420 + 30 + 260 = 710 of the 820, and the group centres them.
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 30f;
        row.childAlignment = TextAnchor.MiddleCenter;
        // Added before the pills, because they bind to its methods.
        var w = root.AddComponent<UnlockableWindowActions>();
        var select = kit.Pill(buttons.transform, "Select", "unlock.select", UiPalette.Success, new Vector2(420f, 112f), w.SelectAndClose);
        kit.Pill(buttons.transform, "Close", "unlock.ok", UiPalette.Menu, new Vector2(260f, 112f), w.Close);
        w.windowTitleTextComponent = kit.Localize(title, null);
        w.selectButton = select.sceneObject;
        w.lockedObjectSprite = picture;
        w.animalLine = line.sceneObject;
    });
}
