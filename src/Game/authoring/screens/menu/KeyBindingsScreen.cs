using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The keys window's actions and its two buttons at the foot.
public sealed record KeyBindingsParts(KeyBindingsPanelActions keys, Button resetButton, Button backButton);

/// The keys over the options: a row an action (the four moves, pause, restart, camera), each
/// with its two keys, a line on how to change them, and reset and back at the foot.
public static class KeyBindingsScreen
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 CardSize = new(1200f, 1040f);
    // Top edges, under the header band: the hint, then a row an action.
    private static readonly Vector2 HintSpot = new(0f, -140f);
    private static readonly Vector2 HintSize = new(1080f, 116f);
    private const float FirstRowY = -266f;
    private const float RowHeight = 84f;
    private static readonly Vector2 RowSize = new(1120f, RowHeight);
    private static readonly Vector2 SlotSize = new(280f, 72f);
    // From the row's right edge: the second key, then the first one left of it.
    private const float SecondSlotX = -60f;
    private const float CaptionSize = 40f;
    private const float SlotStep = 310f;
    private static readonly Vector2 ButtonsSpot = new(0f, 36f);
    private static readonly Vector2 ButtonsSize = new(1000f, 110f);
    private static readonly Vector2 ButtonSize = new(420f, 104f);

    // In the actions' order, so the slots are too.
    private static readonly (KeyAction action, string key)[] Rows =
    {
        (KeyAction.Up, "keys.up"),
        (KeyAction.Down, "keys.down"),
        (KeyAction.Left, "keys.left"),
        (KeyAction.Right, "keys.right"),
        (KeyAction.Pause, "keys.pause"),
        (KeyAction.Restart, "keys.restart"),
        (KeyAction.Camera, "keys.camera"),
    };

    public static KeyBindingsParts Build(ScreenContext c, Transform parent, Action back)
    {
        var dim = ScreenKit.Dimmer(parent, "Keys Panel");
        var card = c.kit.Card(dim.transform, "Keys Card", Centre, Vector2.Zero, CardSize, UiPalette.Menu, out _, "keys.title");
        var keys = card.AddComponent<KeyBindingsPanelActions>();
        keys.keysPanel = dim.sceneObject;

        var hint = c.kit.Label(card.transform, "Hint", "keys.hint", 36f, UiPalette.Soft);
        hint.wrap = true;
        hint.rectTransform.Pin(Top, HintSpot, HintSize);

        for (int r = 0; r < Rows.Length; r++)
        {
            var row = ScreenKit.Rect(card.transform, Rows[r].action.ToString(), Top, new Vector2(0f, FirstRowY - r * RowHeight), RowSize);
            var label = c.kit.Label(row.transform, "Label", Rows[r].key, 48f, UiPalette.Ink, TextAnchor.MiddleLeft);
            label.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(400f, 80f));
            for (int s = 0; s < KeyBindings.SlotsPerAction; s++)
            {
                int slot = (int)Rows[r].action * KeyBindings.SlotsPerAction + s;
                var button = UiFactory.CreateButton(row.transform, "Key " + (s + 1), "-", s == 0 ? UiPalette.Menu : UiPalette.Soft, SlotSize);
                button.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0.5f), new Vector2(SecondSlotX - (1 - s) * SlotStep, 0f), SlotSize);
                var caption = button.transform.GetChild(0).sceneObject.GetComponent<Text>()!;
                caption.bestFit = true;
                // Readable in a tall window too; a long name shrinks to its button.
                caption.fontSize = CaptionSize;
                ScreenKit.Stepping(button, () => keys.Listen(slot));
                keys.slots.Add((button, caption));
            }
        }

        var buttons = ScreenKit.Rect(card.transform, "Buttons", Bottom, ButtonsSpot, ButtonsSize);
        var line = buttons.AddComponent<HorizontalLayoutGroup>();
        line.spacing = 40f;
        line.childAlignment = TextAnchor.MiddleCenter;
        var resetButton = c.kit.Pill(buttons.transform, "Reset Keys", "keys.reset", UiPalette.Warm, ButtonSize, keys.ResetKeys);
        var backButton = c.kit.Pill(buttons.transform, "Back", "keys.back", UiPalette.Menu, ButtonSize, back);
        dim.sceneObject.SetActive(false);
        return new KeyBindingsParts(keys, resetButton, backButton);
    }
}
