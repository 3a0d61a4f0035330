namespace HerdDash.Platform.Animation;

/// A named state of an animation controller: a clip of `length` seconds that loops or plays once,
/// with the transitions that leave it and the events its clip calls.
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();
    internal readonly List<(float time, string method)> events = new();

    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    /// The clip the state plays; the state's own name unless given.
    public readonly string clipName;
    /// Multiplies the animator's speed in this state.
    public float speed = 1f;

    internal AnimatorState(string name, float length, bool loop, string? clipName)
    {
        this.name = name;
        this.length = length > 0f ? length : 0f;
        this.loop = loop;
        this.clipName = clipName ?? name;
    }

    public int transitionCount => transitions.Count;
    public int eventCount => events.Count;

    /// Calls the parameterless method of this name on the animator's object (every component that
    /// has one) each time the clip passes `normalizedTime` (0..1), as a clip event would.
    public AnimatorState AddEvent(float normalizedTime, string methodName)
    {
        events.Add((Math.Clamp(normalizedTime, 0f, 1f), methodName));
        return this;
    }

    public override string ToString() => name;
}
