namespace HerdDash.Game.Data;

/// A text in every language; the first entry is the reference text.
public sealed class LocalizationTextGroup
{
    public List<LocalizationText> localizedList = new();

    /// A new group whose every text is this one's with "{0}" replaced by the argument.
    public LocalizationTextGroup Format(string argument)
    {
        var group = new LocalizationTextGroup();
        for (int i = 0; i < localizedList.Count; i++)
        {
            group.localizedList.Add(new LocalizationText(localizedList[i].language, localizedList[i].text.Replace("{0}", argument, StringComparison.Ordinal)));
        }
        return group;
    }
}
