namespace HerdDash.Game.Data;

/// Reads its variable, or a fixed value when `UseVariable` is false; writes always go to the variable.
public sealed class BoolReference
{
    public bool UseVariable = true;
    public bool ConstantValue;
    public BoolVariable? Variable;

    public BoolReference()
    {
    }

    public BoolReference(BoolVariable variable) => Variable = variable;

    public static BoolReference Constant(bool value) => new() { UseVariable = false, ConstantValue = value };

    /// The value, or false while the reference follows no variable yet (a component made by
    /// hand, outside a bound scene), for options that only ever switch something off.
    public bool isSet => UseVariable ? Variable?.Value == true : ConstantValue;

    public bool Value
    {
        get => UseVariable ? Variable!.Value : ConstantValue;
        set => Variable!.Value = value;
    }
}
