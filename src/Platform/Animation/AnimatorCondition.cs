/*
 * Tests one slot of an animator's value array, in which triggers and bools are floats that count
 * as set when nonzero.
 */
namespace HerdDash.Platform.Animation;

/// One test of a transition on a parameter of the controller.
internal readonly struct AnimatorCondition
{
    public enum Mode { TriggerSet, BoolEquals, Greater, Less }

    public readonly int parameter;
    public readonly Mode mode;
    /// <summary>
    /// Greater and Less compare strictly, so a value equal to this passes neither; TriggerSet
    /// ignores it.
    /// </summary>
    public readonly float threshold;

    public AnimatorCondition(int parameter, Mode mode, float threshold)
    {
        this.parameter = parameter;
        this.mode = mode;
        this.threshold = threshold;
    }

    public bool Holds(float[] values)
    {
        float v = values[parameter];
        return mode switch
        {
            Mode.TriggerSet => v != 0f,
            Mode.BoolEquals => (v != 0f) == (threshold != 0f),
            Mode.Greater => v > threshold,
            _ => v < threshold,
        };
    }
}
