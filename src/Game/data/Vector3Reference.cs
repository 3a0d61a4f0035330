using System.Numerics;

namespace HerdDash.Game.Data;

/// Reads its variable, or a fixed value when `UseVariable` is false; writes always go to the variable.
public sealed class Vector3Reference
{
    public bool UseVariable = true;
    public Vector3 ConstantValue;
    public Vector3Variable? Variable;

    public Vector3Reference()
    {
    }

    public Vector3Reference(Vector3Variable variable) => Variable = variable;

    public static Vector3Reference Constant(Vector3 value) => new() { UseVariable = false, ConstantValue = value };

    public Vector3 Value
    {
        get => UseVariable ? Variable!.Value : ConstantValue;
        set => Variable!.Value = value;
    }
}
