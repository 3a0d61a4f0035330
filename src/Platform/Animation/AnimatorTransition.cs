namespace HerdDash.Platform.Animation;

/// A way from one state (or from any state) to another. It is taken on the first frame on which
/// all its conditions hold and, when it has an exit time, the source state has played that far.
/// The triggers it tests are cleared when it is taken.
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    internal readonly List<AnimatorCondition> conditions = new(2);

    /// Null for a transition from any state.
    public readonly AnimatorState? source;
    public readonly AnimatorState destination;
    public bool hasExitTime { get; private set; }
    /// Normalised time of the source state from which the transition may be taken.
    public float exitTime { get; private set; }
    /// For a transition from any state: whether it may restart the state it leads to.
    public bool canTransitionToSelf { get; private set; } = true;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        this.source = source;
        this.destination = destination;
    }

    public int conditionCount => conditions.Count;

    public AnimatorTransition WhenTrigger(string trigger) =>
        With(trigger, AnimatorParameterType.Trigger, AnimatorCondition.Mode.TriggerSet, 0f);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        With(parameter, AnimatorParameterType.Bool, AnimatorCondition.Mode.BoolEquals, value ? 1f : 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        With(parameter, AnimatorParameterType.Float, AnimatorCondition.Mode.Greater, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        With(parameter, AnimatorParameterType.Float, AnimatorCondition.Mode.Less, threshold);

    /// May be taken only once the source state's normalised time has reached `normalizedTime`.
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition NotToSelf()
    {
        canTransitionToSelf = false;
        return this;
    }

    private AnimatorTransition With(string parameter, AnimatorParameterType type, AnimatorCondition.Mode mode, float threshold)
    {
        int index = _controller.Declare(parameter, type);
        conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    public override string ToString() => $"{source?.name ?? "Any State"} -> {destination.name}";
}
