namespace HerdDash.Game.Data;

/// Reads its variable, or a fixed value when `UseVariable` is false; writes always go to the variable.
public sealed class StringReference
{
    public bool UseVariable = true;
    public string? ConstantValue;
    public StringVariable? Variable;

    public StringReference()
    {
    }

    public StringReference(StringVariable variable) => Variable = variable;

    public static StringReference Constant(string? value) => new() { UseVariable = false, ConstantValue = value };

    public string? Value
    {
        get => UseVariable ? Variable!.Value : ConstantValue;
        set => Variable!.Value = value;
    }
}
