using HerdDash.Platform.Core;

namespace HerdDash.Game.Data;

/// A shared Color that lives for the whole run; components read and write it through references.
public sealed class ColorVariable
{
    public Color Value;
    public string Description = "";

    public ColorVariable()
    {
    }

    public ColorVariable(Color value) => Value = value;

    /// For response lists that set the variable.
    public void SetValue(Color value) => Value = value;

    public override string ToString() => $"{Value}";
}
