/*
 * Holds the states, transitions and parameter table of a state machine, while each animator keeps
 * its own values and its place in it. States must be added before the transitions that join them,
 * since both ends are looked up by name and an unknown name throws. Parameters get consecutive
 * indices as they are declared, by the Add methods or by a transition's conditions. Conditions and
 * animators' value arrays both rely on those indices, so an index must keep its meaning once given
 * out.
 */
namespace HerdDash.Platform.Animation;

/// The definition of an animation state machine, built once and shared by every `Animator` that
/// plays it: named states, parameters (triggers, bools, floats) and transitions. The first state
/// added is the default one. A parameter named in a condition is declared with it.
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _stateIndex = new();
    private readonly List<string> _parameterNames = new();
    private readonly List<AnimatorParameterType> _parameterTypes = new();
    private readonly List<float> _parameterDefaults = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    /// <summary>
    /// Animators test these in order, before the current state's own transitions, so the first one
    /// added that passes wins.
    /// </summary>
    internal readonly List<AnimatorTransition> anyStateTransitions = new();

    public readonly string name;

    public AnimatorController(string name) => this.name = name;

    public AnimatorState? defaultState { get; private set; }
    public int stateCount => _states.Count;
    public AnimatorState GetState(int index) => _states[index];
    public int parameterCount => _parameterNames.Count;
    public int anyStateTransitionCount => anyStateTransitions.Count;

    public AnimatorState AddState(string stateName, float length, bool loop = false, string? clipName = null)
    {
        if (_stateIndex.ContainsKey(stateName))
        {
            throw new ArgumentException($"Controller '{name}' already has a state named '{stateName}'", nameof(stateName));
        }
        var s = new AnimatorState(stateName, length, loop, clipName);
        _stateIndex[stateName] = _states.Count;
        _states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>
    /// Animators read the default when they take the controller or are enabled again, so one
    /// already playing stays in its state.
    /// </summary>
    public void SetDefaultState(string stateName) => defaultState = Require(stateName);

    public AnimatorState? FindState(string stateName) =>
        _stateIndex.TryGetValue(stateName, out int i) ? _states[i] : null;

    public AnimatorController AddTrigger(string parameter)
    {
        Declare(parameter, AnimatorParameterType.Trigger);
        return this;
    }

    public AnimatorController AddBool(string parameter, bool defaultValue = false)
    {
        int i = Declare(parameter, AnimatorParameterType.Bool);
        // Set after Declare because the name may already exist with default 0, from a condition.
        // Animators that have already copied the old default keep it.
        _parameterDefaults[i] = defaultValue ? 1f : 0f;
        return this;
    }

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f)
    {
        int i = Declare(parameter, AnimatorParameterType.Float);
        _parameterDefaults[i] = defaultValue;
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = Require(from);
        var t = new AnimatorTransition(this, source, Require(to));
        // The order of adding is the priority: an animator takes the first of the state's
        // transitions that passes.
        source.transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, Require(to));
        anyStateTransitions.Add(t);
        return t;
    }

    /// The index of a parameter, or -1 when the controller has none of that name.
    public int FindParameter(string parameter) =>
        _parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    public string GetParameterName(int index) => _parameterNames[index];
    public AnimatorParameterType GetParameterType(int index) => _parameterTypes[index];
    public float GetParameterDefault(int index) => _parameterDefaults[index];

    internal int Declare(string parameter, AnimatorParameterType type)
    {
        // Declaring a name again with the same type returns its index and leaves its default
        // alone; another type throws, as one slot cannot be read in two ways.
        if (_parameterIndex.TryGetValue(parameter, out int i))
        {
            if (_parameterTypes[i] != type)
            {
                throw new ArgumentException(
                    $"Parameter '{parameter}' of controller '{name}' is a {_parameterTypes[i]}, not a {type}", nameof(parameter));
            }
            return i;
        }
        // The count before adding is the new index: with two parameters declared, the third gets
        // 2. The name, type and default lists must grow together to stay aligned.
        i = _parameterNames.Count;
        _parameterIndex[parameter] = i;
        _parameterNames.Add(parameter);
        _parameterTypes.Add(type);
        _parameterDefaults.Add(0f);
        return i;
    }

    private AnimatorState Require(string stateName) =>
        FindState(stateName) ?? throw new ArgumentException($"Controller '{name}' has no state named '{stateName}'", nameof(stateName));

    public override string ToString() => name;
}
