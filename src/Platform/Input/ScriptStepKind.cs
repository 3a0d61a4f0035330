namespace HerdDash.Platform.Input;

/// What one step of an input script does.
public enum ScriptStepKind
{
    /// Nothing is touched or pressed for a number of seconds.
    Wait,
    /// A drag of the emulated touch over a few frames, then the lift.
    Swipe,
    /// A drag, then the finger rests for a number of seconds before it lifts.
    Hold,
    /// A direction key pressed for one frame.
    Key,
    /// A press and release of the emulated touch at one place of the screen (menu buttons).
    Tap,
    /// Any key of the game pressed for one frame, by its name.
    Press,
    /// A tap on the middle of the control of that name, where it is on screen now (it waits for
    /// the control to show, a few seconds at most).
    Click,
    /// A picture of the window as this frame shows it, under a name of its own.
    Shot,
}
