namespace HerdDash.Game.Data;

/// What a bound key does in a level: the four moves, pause, restart and the camera mode.
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    Pause,
    Restart,
    Camera,
}
