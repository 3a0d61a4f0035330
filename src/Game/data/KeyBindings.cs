using HerdDash.Platform.Input;

namespace HerdDash.Game.Data;

/// The keys the player chose for the moves, pause, restart and the camera: two keys an action,
/// `Key.None` for an empty slot, one action a key. Keys are places on the keyboard, so the
/// defaults are WASD under the fingers on any layout. The game pad's buttons are not bound.
public sealed class KeyBindings
{
    public const int SlotsPerAction = 2;
    public static readonly int ActionCount = Enum.GetValues<KeyAction>().Length;

    private static readonly Key[] DefaultKeys =
    {
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.Escape, Key.P,
        Key.R, Key.None,
        Key.C, Key.None,
    };

    // Keys with a fixed meaning everywhere: pressing the focused control, moving the focus,
    // full screen, leaving the level, and the clearing of a slot while one is being set.
    private static readonly Key[] Reserved = { Key.Enter, Key.Space, Key.Tab, Key.Shift, Key.F11, Key.M, Key.Backspace };

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();

    /// Goes up with every change, so what shows the keys knows when to show them again.
    public int version { get; private set; }

    public Key Get(KeyAction action, int slot) => _keys[Index(action, slot)];

    public static Key Default(KeyAction action, int slot) => DefaultKeys[Index(action, slot)];

    public bool isDefault
    {
        get
        {
            for (int i = 0; i < _keys.Length; i++)
            {
                if (_keys[i] != DefaultKeys[i])
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// A key that may go into a slot: a keyboard key with no fixed meaning of its own.
    public static bool CanBind(Key key) =>
        key > Key.None && key < Key.Count && !InputState.IsPadButton(key) && Array.IndexOf(Reserved, key) < 0;

    /// Puts the key in the slot, taking it away from whatever slot had it, so a key never does
    /// two things. None empties the slot. A key that cannot be bound changes nothing.
    public bool Set(KeyAction action, int slot, Key key)
    {
        if (key != Key.None && !CanBind(key))
        {
            return false;
        }
        int at = Index(action, slot);
        if (key != Key.None)
        {
            for (int i = 0; i < _keys.Length; i++)
            {
                if (i != at && _keys[i] == key)
                {
                    _keys[i] = Key.None;
                }
            }
        }
        _keys[at] = key;
        version++;
        return true;
    }

    public void Reset()
    {
        Array.Copy(DefaultKeys, _keys, _keys.Length);
        version++;
    }

    /// One of the action's keys went down this frame.
    public bool Pressed(InputState input, KeyAction action) =>
        Down(input, Get(action, 0)) || Down(input, Get(action, 1));

    /// -1, 0 or +1 along the horizontal or vertical axis from the bound move keys, the pad's
    /// d-pad and its stick.
    public float Axis(InputState input, string axis) => axis == InputState.HorizontalAxis
        ? input.GetAxisRaw(axis, Get(KeyAction.Left, 0), Get(KeyAction.Left, 1), Get(KeyAction.Right, 0), Get(KeyAction.Right, 1))
        : input.GetAxisRaw(axis, Get(KeyAction.Down, 0), Get(KeyAction.Down, 1), Get(KeyAction.Up, 0), Get(KeyAction.Up, 1));

    private static bool Down(InputState input, Key key) => key != Key.None && input.GetKeyDown(key);

    private static int Index(KeyAction action, int slot)
    {
        if ((uint)slot >= SlotsPerAction)
        {
            throw new ArgumentOutOfRangeException(nameof(slot));
        }
        return (int)action * SlotsPerAction + slot;
    }
}
