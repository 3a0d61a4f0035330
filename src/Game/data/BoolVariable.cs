namespace HerdDash.Game.Data;

/// A shared bool that lives for the whole run; components read and write it through references.
public sealed class BoolVariable
{
    public bool Value;
    public string Description = "";

    public BoolVariable()
    {
    }

    public BoolVariable(bool value) => Value = value;

    /// For response lists that set the variable.
    public void SetValue(bool value) => Value = value;

    public override string ToString() => $"{Value}";
}
