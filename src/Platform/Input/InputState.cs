using System.Numerics;

namespace HerdDash.Platform.Input;

/// The input of the current frame: touches with phases (the pointer is touch 0), raw axes by
/// name, keys held and pressed this frame.
public sealed class InputState
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    private readonly RawInput _raw = new();
    private readonly bool[] _previousKeys = new bool[(int)Key.Count];
    private bool _previousFocused = true;
    private bool _previousPointerDown;
    private Touch _touch;
    private int _touchCount;

    public Vector2 pointerPosition => _raw.pointerPosition;
    public bool pointerDown => _raw.pointerDown;
    public bool pointerPressed => _raw.pointerDown && !_previousPointerDown;
    public bool pointerReleased => !_raw.pointerDown && _previousPointerDown;
    public float scroll => _raw.scroll;
    public int screenWidth => _raw.screenWidth;
    public int screenHeight => _raw.screenHeight;
    public int touchCount => _touchCount;
    public bool padConnected => _raw.padConnected;

    public Touch GetTouch(int index)
    {
        if (index != 0 || _touchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return _touch;
    }

    public bool GetKey(Key key) => _raw.keys[(int)key];
    public bool GetKeyDown(Key key) => _raw.keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_raw.keys[(int)key] && _previousKeys[(int)key];

    /// -1, 0 or +1 from the arrow keys and WASD, the d-pad and the left stick, with no smoothing.
    public float GetAxisRaw(string axis) => axis == HorizontalAxis
        ? GetAxisRaw(axis, Key.Left, Key.A, Key.Right, Key.D)
        : GetAxisRaw(axis, Key.Down, Key.S, Key.Up, Key.W);

    /// The same from keys of the player's choosing (two each way, None for no key); the game
    /// pad's d-pad and stick count as always.
    public float GetAxisRaw(string axis, Key negative, Key negative2, Key positive, Key positive2)
    {
        if (axis == HorizontalAxis)
        {
            return Axis(negative, negative2, Key.PadLeft, positive, positive2, Key.PadRight, _raw.leftStick.X);
        }
        if (axis == VerticalAxis)
        {
            return Axis(negative, negative2, Key.PadDown, positive, positive2, Key.PadUp, _raw.leftStick.Y);
        }
        return 0f;
    }

    /// The first key of the keyboard (no pad button) that went down this frame, or None.
    public Key FirstKeyDown()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!IsPadButton(k) && GetKeyDown(k))
            {
                return k;
            }
        }
        return Key.None;
    }

    public static bool IsPadButton(Key key) => key is >= Key.PadUp and <= Key.PadStart or Key.PadY;

    private float Axis(Key n1, Key n2, Key n3, Key p1, Key p2, Key p3, float stick)
    {
        float v = 0f;
        if (GetKey(n1) || GetKey(n2) || GetKey(n3) || stick < -0.5f)
        {
            v -= 1f;
        }
        if (GetKey(p1) || GetKey(p2) || GetKey(p3) || stick > 0.5f)
        {
            v += 1f;
        }
        return v;
    }

    /// Whether the window has the keyboard.
    public bool focused => _raw.focused;

    /// The window lost the keyboard this frame (the player went to another program).
    public bool focusLost => !_raw.focused && _previousFocused;

    internal void Capture(IInputSource source)
    {
        _previousFocused = _raw.focused;
        Array.Copy(_raw.keys, _previousKeys, _previousKeys.Length);
        _previousPointerDown = _raw.pointerDown;
        var last = _raw.pointerPosition;
        _raw.Clear();
        source.Poll(_raw);
        // A press that ended within the frame counts as held for this frame, so it is seen
        // going down now and up on the next.
        for (int i = 0; i < _raw.keys.Length; i++)
        {
            if (_raw.keysPressed[i] && !_previousKeys[i])
            {
                _raw.keys[i] = true;
            }
        }
        if (_raw.pointerPressed && !_previousPointerDown)
        {
            _raw.pointerDown = true;
        }
        if (_raw.pointerDown)
        {
            _touchCount = 1;
            _touch.fingerId = 0;
            _touch.deltaPosition = _previousPointerDown ? _raw.pointerPosition - last : Vector2.Zero;
            _touch.position = _raw.pointerPosition;
            _touch.phase = !_previousPointerDown ? TouchPhase.Began
                : _touch.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        else if (_previousPointerDown)
        {
            // The lift is reported once, at the last place the finger was seen.
            _touchCount = 1;
            _touch.phase = TouchPhase.Ended;
            _touch.position = last;
            _touch.deltaPosition = Vector2.Zero;
            _raw.pointerPosition = last;
        }
        else
        {
            _touchCount = 0;
        }
    }
}
