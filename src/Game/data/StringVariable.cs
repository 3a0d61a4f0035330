namespace HerdDash.Game.Data;

/// A shared string that lives for the whole run; components read and write it through references.
public sealed class StringVariable
{
    public string? Value;
    public string Description = "";

    public StringVariable()
    {
    }

    public StringVariable(string? value) => Value = value;

    /// For response lists that set the variable.
    public void SetValue(string? value) => Value = value;

    public override string ToString() => $"{Value}";
}
