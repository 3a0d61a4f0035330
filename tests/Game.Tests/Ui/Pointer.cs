using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

/// Presses and releases the emulated touch on a widget, as a player's tap.
public static class Pointer
{
    public static void Tap(Engine engine, ScriptedInput input, Component widget)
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
