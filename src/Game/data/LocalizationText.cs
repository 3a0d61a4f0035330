/*
 * Pairs a language with its text; lookups scan a LocalizationTextGroup for the language and
 * otherwise take its first entry.
 */
namespace HerdDash.Game.Data;

/// One language's text.
public sealed class LocalizationText
{
    /// <summary>
    /// Starts as English, the enum's zero value, until set.
    /// </summary>
    public Global.Language language;
    public string text = "";

    public LocalizationText()
    {
    }

    public LocalizationText(Global.Language language, string text)
    {
        this.language = language;
        this.text = text;
    }
}
