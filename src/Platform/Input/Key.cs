namespace HerdDash.Platform.Input;

/// Keys and game pad buttons the game can ask about.
public enum Key
{
    None,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Escape,
    Enter,
    Space,
    Tab,
    /// Either shift key (Shift+Tab steps focus back).
    Shift,
    Backspace,
    P,
    M,
    R,
    F11,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadA,
    PadB,
    PadStart,
    C,
    /// The pad's top face button.
    PadY,
    Count,
}
