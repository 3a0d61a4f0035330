using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// Presses and releases the emulated touch on a widget, as a player's tap.
public static class Pointer
{
    /// Frames a button's punch may take to play out (0.5 s at 60 FPS, with room).
    private const int PunchFrames = 40;

    /// Taps, then lets the button's punch play out, so a button that acts when its punch ends
    /// has acted when this returns.
    public static void Tap(Engine engine, ScriptedInput input, Component widget)
    {
        Press(engine, input, widget);
        var punch = widget.GetComponent<ButtonAnimations>();
        for (int i = 0; i < PunchFrames && punch != null && punch.isPunching; i++)
        {
            engine.Tick(1 / 60f);
        }
    }

    /// Only the press and the release.
    public static void Press(Engine engine, ScriptedInput input, Component widget)
    {
        var rt = widget.GetComponent<RectTransform>() ?? throw new ArgumentException($"{widget} has no rect");
        var r = rt.screenRect;
        input.pointerPosition = new System.Numerics.Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        input.pointerDown = true;
        engine.Tick(1 / 60f);
        input.pointerDown = false;
        engine.Tick(1 / 60f);
    }
}
