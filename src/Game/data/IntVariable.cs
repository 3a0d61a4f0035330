namespace HerdDash.Game.Data;

/// A shared int that lives for the whole run; components read and write it through references.
public sealed class IntVariable
{
    public int Value;
    public string Description = "";

    public IntVariable()
    {
    }

    public IntVariable(int value) => Value = value;

    /// For response lists that set the variable.
    public void SetValue(int value) => Value = value;

    public override string ToString() => $"{Value}";
}
