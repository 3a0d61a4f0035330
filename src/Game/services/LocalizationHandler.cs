using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Services;

/// Sets the game's language from the device's when it is created, unless the player picked one
/// by hand during this run.
public sealed class LocalizationHandler : Component
{
    public StringReference actualLanguage = new();
    public BoolReference languageManuallyChanged = new();
    public GameEvent languageChanged = null!;

    protected override void Awake()
    {
        if (languageManuallyChanged.Value)
        {
            return;
        }
        actualLanguage.Value = DeviceLanguage(engine.services.systemLanguage).ToString();
        languageChanged.Raise();
    }

    /// The game's language for a system culture name ("de-DE", "pt_BR.UTF-8", "ca") or a language
    /// name ("German"); anything else is English.
    public static Global.Language DeviceLanguage(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage))
        {
            return Global.Language.English;
        }
        string s = systemLanguage.Trim();
        int cut = s.IndexOfAny(['-', '_', '.', '@']);
        string code = (cut >= 0 ? s[..cut] : s).ToLowerInvariant();
        return code switch
        {
            "ca" or "cat" or "catalan" => Global.Language.Catalan,
            "fr" or "fra" or "fre" or "french" => Global.Language.French,
            "de" or "deu" or "ger" or "german" => Global.Language.German,
            "it" or "ita" or "italian" => Global.Language.Italian,
            "pt" or "por" or "portuguese" => Global.Language.Portuguese,
            "es" or "spa" or "spanish" => Global.Language.Spanish,
            _ => Global.Language.English,
        };
    }
}
