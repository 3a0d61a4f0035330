namespace HerdDash.Platform.Input;

/// A screen direction of a script step: up is screen up, right is screen right.
public enum ScriptDirection
{
    Up,
    Down,
    Left,
    Right,
}
