using System.Numerics;

namespace HerdDash.Game.Data;

/// A shared Vector3 that lives for the whole run; components read and write it through references.
public sealed class Vector3Variable
{
    public Vector3 Value;
    public string Description = "";

    public Vector3Variable()
    {
    }

    public Vector3Variable(Vector3 value) => Value = value;

    /// For response lists that set the variable.
    public void SetValue(Vector3 value) => Value = value;

    public override string ToString() => $"{Value}";
}
