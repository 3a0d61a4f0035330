namespace HerdDash.Game.Data;

/// A text in every language; the first entry is the reference text.
public sealed class LocalizationTextGroup
{
    public List<LocalizationText> localizedList = new();
}
