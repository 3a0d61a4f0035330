using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Services;

/// Shows its group's text in the current language on a label, and again whenever the language
/// changes; a label that was hidden during a change catches up when it is shown.
public sealed class LocalizedTextComponent : Component
{
    public StringReference actualLanguage = new();
    public LocalizationTextGroup? textGroup;
    public Text textComponent = null!;

    private string? _lastLanguage;

    protected override void Awake()
    {
        _lastLanguage = actualLanguage.Value;
        if (textGroup != null)
        {
            SetLocalizedText();
        }
    }

    protected override void OnEnable()
    {
        if (_lastLanguage != actualLanguage.Value)
        {
            SetLocalizedText();
        }
    }

    public void SetupTextGroup(LocalizationTextGroup newTextGroup)
    {
        textGroup = newTextGroup;
        SetLocalizedText();
    }

    public void SetLocalizedText()
    {
        if (textGroup == null)
        {
            return;
        }
        string? language = actualLanguage.Value;
        var list = textGroup.localizedList;
        for (int i = 0; i < list.Count; i++)
        {
            if (LanguageName(list[i].language) == language)
            {
                textComponent.text = list[i].text;
                return;
            }
        }
    }

    public void OnLanguageChanged()
    {
        _lastLanguage = actualLanguage.Value;
        SetLocalizedText();
    }

    /// The group's text in the named language, else its reference text; null when it has none.
    public static string? InLanguage(LocalizationTextGroup group, string? language)
    {
        var list = group.localizedList;
        for (int i = 0; i < list.Count; i++)
        {
            if (LanguageName(list[i].language) == language)
            {
                return list[i].text;
            }
        }
        return list.Count > 0 ? list[0].text : null;
    }

    /// The enumeration's name without formatting (the label code runs on every language change).
    public static string LanguageName(Global.Language language) => language switch
    {
        Global.Language.English => "English",
        Global.Language.Spanish => "Spanish",
        Global.Language.Portuguese => "Portuguese",
        Global.Language.Italian => "Italian",
        Global.Language.French => "French",
        Global.Language.German => "German",
        Global.Language.Catalan => "Catalan",
        _ => language.ToString(),
    };
}
