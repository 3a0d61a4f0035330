namespace HerdDash.Game.Data;

/// Reads its variable, or a fixed value when `UseVariable` is false; writes always go to the variable.
public sealed class IntReference
{
    public bool UseVariable = true;
    public int ConstantValue;
    public IntVariable? Variable;

    public IntReference()
    {
    }

    public IntReference(IntVariable variable) => Variable = variable;

    public static IntReference Constant(int value) => new() { UseVariable = false, ConstantValue = value };

    public int Value
    {
        get => UseVariable ? Variable!.Value : ConstantValue;
        set => Variable!.Value = value;
    }
}
