using System.Numerics;
using HerdDash.Platform.Input;
using Raylib_cs;

namespace HerdDash.Desktop.Input;

/// The window's mouse, keyboard and first game pad as the engine's raw input. The mouse is
/// touch 0, in window units with y up.
public sealed class RaylibInput : IInputSource
{
    private const float StickDeadZone = 0.25f;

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
    };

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

    public void Poll(RawInput into)
    {
        int height = Raylib.GetScreenHeight();
        into.screenWidth = Raylib.GetScreenWidth();
        into.screenHeight = height;
        into.focused = Raylib.IsWindowFocused();

        // Raylib counts y down from the top; the game counts it up from the bottom.
        var mouse = Raylib.GetMousePosition();
        into.pointerPosition = new Vector2(mouse.X, height - mouse.Y);
        into.pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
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
            into.leftStick = new Vector2(MathF.Abs(sx) < StickDeadZone ? 0f : sx, MathF.Abs(sy) < StickDeadZone ? 0f : sy);
        }
    }
}
