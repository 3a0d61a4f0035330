using System.Numerics;
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Ui.Level;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Scenes;

/// The key hints where the game teaches: a line along the foot of the pause panel's screen and
/// one at the top of the lesson, each showing the keys or, with a pad connected, its buttons.
public static class KeyHintsBuilder
{
    public const string KeysKey = "hints.keys";
    public const string PadKey = "hints.pad";
    /// What stands between two hints in every language's line.
    public const string Separator = " · ";

    public static KeyHints Add(GameContent content, Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        // Narrow enough to leave the corner menu button clear; two lines' worth of height, for
        // a narrow window where the line wraps.
        var size = new Vector2(1360f, 100f);
        var strip = UiFactory.CreateImage(parent, name, new Color(0.08f, 0.1f, 0.16f, 0.72f));
        strip.cornerRadius = UiFactory.Round;
        strip.raycastTarget = false;
        strip.rectTransform.Pin(anchor, position, size);
        var text = ScreenKit.Plain(strip.transform, "Text", content.texts.English(KeysKey), 38f, Color.White);
        text.rectTransform.Stretch(30f, 6f, 30f, 6f);
        text.wrap = true;
        // One line while a little shrinking keeps it one; else it breaks between hints.
        text.wrapAt = Separator;
        text.oneLineShrink = 0.25f;
        var fit = strip.sceneObject.AddComponent<NarrowWindowPlacement>();
        fit.canvas = parent.sceneObject.GetComponentInParent<Canvas>()!;
        fit.width = size.X;
        var hints = strip.sceneObject.AddComponent<KeyHints>();
        hints.label = LocalizedLabels.Attach(content, text, KeysKey);
        hints.keysText = content.texts.Group(KeysKey);
        hints.padText = content.texts.Group(PadKey);
        // The player's keys and the texts that name them.
        content.binder.Bind(hints);
        return hints;
    }
}
