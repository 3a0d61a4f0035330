/*
 * Fills a RawInput with the state of the window's devices each time Poll is called. Keys and pad
 * buttons go through two fixed tables into the same pair of arrays, one for held and one for newly
 * pressed, indexed by the engine's Key. Raylib's queue of presses adds taps that its per-key state
 * missed, looked up by code in an index built once from the key table. Left clicks too short for
 * Raylib's button state come from a QuickClickReader, which is looked up on a background task
 * during the first polls, so such clicks go uncaught until that task ends.
 */
using System.Numerics;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using Raylib_cs;

namespace HerdDash.Desktop.Input;

/// The window's mouse, keyboard and first game pad as the engine's raw input. The mouse is
/// touch 0, in window units with y up.
public sealed class RaylibInput(ILog? log = null) : IInputSource
{
    /// <summary>
    /// Applied to each stick axis on its own, on a scale where full tilt is 1.
    /// </summary>
    private const float StickDeadZone = 0.25f;

    /// <summary>
    /// Several library keys may share one engine key, as both Shift keys do; Poll only ever sets
    /// entries to true, so holding either one is enough. A key missing from this table never
    /// reaches the engine.
    /// </summary>
    private static readonly (KeyboardKey key, Key to)[] Keys =
    {
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.F11, Key.F11),
        // The window library names keys by their place on the keyboard, not by what the layout
        // prints on them: W is the key above S whatever it says (Z on AZERTY), so the default
        // moves fall under the same fingers on every layout.
        (KeyboardKey.B, Key.B),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.F, Key.F),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I),
        (KeyboardKey.J, Key.J),
        (KeyboardKey.K, Key.K),
        (KeyboardKey.L, Key.L),
        (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O),
        (KeyboardKey.Q, Key.Q),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U),
        (KeyboardKey.V, Key.V),
        (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.One, Key.Digit1),
        (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7),
        (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.Equal, Key.Equal),
        (KeyboardKey.LeftBracket, Key.LeftBracket),
        (KeyboardKey.RightBracket, Key.RightBracket),
        (KeyboardKey.Backslash, Key.Backslash),
        (KeyboardKey.Semicolon, Key.Semicolon),
        (KeyboardKey.Apostrophe, Key.Apostrophe),
        (KeyboardKey.Grave, Key.Grave),
        (KeyboardKey.Comma, Key.Comma),
        (KeyboardKey.Period, Key.Period),
        (KeyboardKey.Slash, Key.Slash),
        (KeyboardKey.Insert, Key.Insert),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftAlt, Key.Alt),
        (KeyboardKey.RightAlt, Key.Alt),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5),
        (KeyboardKey.F6, Key.F6),
        (KeyboardKey.F7, Key.F7),
        (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9),
        (KeyboardKey.F10, Key.F10),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Kp0, Key.Keypad0),
        (KeyboardKey.Kp1, Key.Keypad1),
        (KeyboardKey.Kp2, Key.Keypad2),
        (KeyboardKey.Kp3, Key.Keypad3),
        (KeyboardKey.Kp4, Key.Keypad4),
        (KeyboardKey.Kp5, Key.Keypad5),
        (KeyboardKey.Kp6, Key.Keypad6),
        (KeyboardKey.Kp7, Key.Keypad7),
        (KeyboardKey.Kp8, Key.Keypad8),
        (KeyboardKey.Kp9, Key.Keypad9),
        (KeyboardKey.KpAdd, Key.KeypadPlus),
        (KeyboardKey.KpSubtract, Key.KeypadMinus),
        (KeyboardKey.KpMultiply, Key.KeypadMultiply),
        (KeyboardKey.KpDivide, Key.KeypadDivide),
        (KeyboardKey.KpDecimal, Key.KeypadDecimal),
    };

    /// <summary>
    /// Pad buttons map to Key values of their own, apart from the keyboard's, so the engine can
    /// tell the two devices apart. Buttons not listed here are ignored.
    /// </summary>
    private static readonly (GamepadButton button, Key to)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.RightFaceUp, Key.PadY),
    };

    // The engine's key for each of the library's key codes, for keys read from its queue.
    private static readonly Key[] KeyByCode = IndexKeys();

    /// <summary>
    /// Stays null while the lookup runs, and for good if the lookup or the opening fails.
    /// </summary>
    private QuickClickReader? _quickClicks;
    /// <summary>
    /// Started once and then kept; its pair is the function addresses, or null with the reason.
    /// </summary>
    private Task<(QuickClickReader.Functions?, string?)>? _quickClickLookup;
    /// <summary>
    /// Set once the lookup's result has been taken up, so a failure is neither retried nor logged
    /// again on later frames.
    /// </summary>
    private bool _quickClicksSettled;

    /// <summary>
    /// Key entries and padConnected are only ever set to true here, and the stick is written only
    /// while a pad is present. The caller must therefore hand in a cleared RawInput, or keys from
    /// an earlier frame would still read as held.
    /// </summary>
    public void Poll(RawInput into)
    {
        int height = Raylib.GetScreenHeight();
        into.screenWidth = Raylib.GetScreenWidth();
        into.screenHeight = height;
        into.focused = Raylib.IsWindowFocused();

        // Raylib counts y down from the top; the game counts it up from the bottom.
        var mouse = Raylib.GetMousePosition();
        // In a window 720 high, a mouse at y 20 from the top becomes 700 from the bottom.
        into.pointerPosition = new Vector2(mouse.X, height - mouse.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.pointerDown = down;
        into.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || QuickClick(down);
        into.scroll = Raylib.GetMouseWheelMove();

        for (int i = 0; i < Keys.Length; i++)
        {
            if (Raylib.IsKeyDown(Keys[i].key))
            {
                into.keys[(int)Keys[i].to] = true;
            }
            if (Raylib.IsKeyPressed(Keys[i].key))
            {
                into.keysPressed[(int)Keys[i].to] = true;
            }
        }
        // A key that went down and up between two frames shows only in the library's queue of
        // presses (a quick tap, a key sent by another program).
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            // The queue can hold codes beyond the end of the index or in its gaps, so both are
            // skipped. A press already noted by the loop above just sets the same entry again.
            if (code > 0 && code < KeyByCode.Length && KeyByCode[code] != Key.None)
            {
                into.keysPressed[(int)KeyByCode[code]] = true;
            }
        }

        // Only the first pad is read; others have no effect.
        const int pad = 0;
        if (Raylib.IsGamepadAvailable(pad))
        {
            into.padConnected = true;
            for (int i = 0; i < Buttons.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(pad, Buttons[i].button))
                {
                    into.keys[(int)Buttons[i].to] = true;
                }
                if (Raylib.IsGamepadButtonPressed(pad, Buttons[i].button))
                {
                    into.keysPressed[(int)Buttons[i].to] = true;
                }
            }
            // The pad's y axis points down; the game's up is positive.
            float sx = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float sy = -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // Values outside the dead zone pass unscaled, so an axis jumps from 0 straight to
            // about 0.25. A stick at (0.9, 0.1) reads as (0.9, 0), which keeps a nearly level push
            // level.
            into.leftStick = new Vector2(MathF.Abs(sx) < StickDeadZone ? 0f : sx, MathF.Abs(sy) < StickDeadZone ? 0f : sy);
        }
    }

    /// <summary>
    /// Moves through three states: lookup running, settled without a reader, and reader in use. The
    /// first two answer false, leaving only Raylib's own press state to report clicks.
    /// </summary>
    private bool QuickClick(bool down)
    {
        if (_quickClicks == null)
        {
            // The library's file is read off the frame loop; the window is hooked on this
            // thread, which owns it, once that is done.
            _quickClickLookup ??= Task.Run(() => (QuickClickReader.Find(out var why), why));
            // Testing for completion first keeps the frame loop from blocking on Result below.
            if (!_quickClickLookup.IsCompleted || _quickClicksSettled)
            {
                return false;
            }
            _quickClicksSettled = true;
            var (functions, whyNot) = _quickClickLookup.Result;
            // Without functions, whyNot keeps the lookup's reason; otherwise Open overwrites it
            // with its own, so the log line names the step that failed.
            _quickClicks = functions == null ? null : QuickClickReader.Open(functions, out whyNot);
            if (_quickClicks == null)
            {
                log?.Info($"quick clicks between two frames are not caught: {whyNot}");
                return false;
            }
        }
        return _quickClicks.ClickedBetweenFrames(down);
    }

    /// <summary>
    /// Runs from a static field initializer, and those run in the order they are written, so Keys
    /// must stay declared above KeyByCode or it would still be null here.
    /// </summary>
    private static Key[] IndexKeys()
    {
        int size = 0;
        foreach (var (key, _) in Keys)
        {
            // The highest code needs a slot of its own, hence the extra one: a top code of 348
            // takes 349 entries.
            size = Math.Max(size, (int)key + 1);
        }
        // Slots that no table row fills keep the enum's zero value, which Poll's test against
        // Key.None relies on to skip unlisted codes.
        var index = new Key[size];
        foreach (var (key, to) in Keys)
        {
            index[(int)key] = to;
        }
        return index;
    }
}
