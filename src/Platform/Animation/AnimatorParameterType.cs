namespace HerdDash.Platform.Animation;

/// The kinds of parameter an animation controller's transitions test.
public enum AnimatorParameterType
{
    /// Set until a transition that tests it is taken, which clears it.
    Trigger,
    Bool,
    Float,
}
