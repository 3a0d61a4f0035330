namespace HerdDash.Game.Data;

/// Reads its variable, or a fixed value when `UseVariable` is false; writes always go to the variable.
public sealed class FloatReference
{
    public bool UseVariable = true;
    public float ConstantValue;
    public FloatVariable? Variable;

    public FloatReference()
    {
    }

    public FloatReference(FloatVariable variable) => Variable = variable;

    public static FloatReference Constant(float value) => new() { UseVariable = false, ConstantValue = value };

    public float Value
    {
        get => UseVariable ? Variable!.Value : ConstantValue;
        set => Variable!.Value = value;
    }
}
