using HerdDash.Platform.Core;

namespace HerdDash.Game.Data;

/// Reads its variable, or a fixed value when `UseVariable` is false; writes always go to the variable.
public sealed class ColorReference
{
    public bool UseVariable = true;
    public Color ConstantValue;
    public ColorVariable? Variable;

    public ColorReference()
    {
    }

    public ColorReference(ColorVariable variable) => Variable = variable;

    public static ColorReference Constant(Color value) => new() { UseVariable = false, ConstantValue = value };

    public Color Value
    {
        get => UseVariable ? Variable!.Value : ConstantValue;
        set => Variable!.Value = value;
    }
}
