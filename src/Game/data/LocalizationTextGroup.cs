namespace HerdDash.Game.Data;

/// A text in every language; the first entry is the reference text.
public sealed class LocalizationTextGroup
{
    public List<LocalizationText> localizedList = new();

    /// A new group whose every text is this one's with "{0}" replaced by the argument's text in
    /// the same language (its first text where it has none in that language).
    public LocalizationTextGroup Format(LocalizationTextGroup argument)
    {
        var group = new LocalizationTextGroup();
        for (int i = 0; i < localizedList.Count; i++)
        {
            var language = localizedList[i].language;
            string value = argument.localizedList.Count > 0 ? argument.localizedList[0].text : "";
            for (int j = 0; j < argument.localizedList.Count; j++)
            {
                if (argument.localizedList[j].language == language)
                {
                    value = argument.localizedList[j].text;
                    break;
                }
            }
            group.localizedList.Add(new LocalizationText(language, localizedList[i].text.Replace("{0}", value, StringComparison.Ordinal)));
        }
        return group;
    }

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
