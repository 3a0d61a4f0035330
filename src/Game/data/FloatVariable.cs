namespace HerdDash.Game.Data;

/// A shared float that lives for the whole run; components read and write it through references.
public sealed class FloatVariable
{
    public float Value;
    public string Description = "";

    public FloatVariable()
    {
    }

    public FloatVariable(float value) => Value = value;

    /// For response lists that set the variable.
    public void SetValue(float value) => Value = value;

    public override string ToString() => $"{Value}";
}
