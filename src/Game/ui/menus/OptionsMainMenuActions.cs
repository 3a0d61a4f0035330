using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The options panel: the two volume sliders and the language drop-down show the shared values
/// and write every change straight back, announce it and ask for a save. The privacy policy is
/// a text panel of the game's own, so opening it never leaves the game.
public sealed class OptionsMainMenuActions : Component
{
    public FloatReference bgmVolume = new();
    public FloatReference sfxVolume = new();
    /// Bound to the panel's toggle by the builder; nothing here reads or writes it.
    public BoolReference bloodEffectsActive = new();
    public BoolReference languageManuallyChanged = new();
    public StringReference actualLanguage = new();
    public GameEvent musicRefreshed = null!;
    public GameEvent soundRefreshed = null!;
    public GameEvent languageChanged = null!;
    public GameEvent languageChangedManually = null!;
    public GameEvent saveData = null!;
    public Slider musicSlider = null!;
    public Slider soundSlider = null!;
    public Dropdown languageDropdown = null!;
    /// Shown by the privacy button.
    public SceneObject privacyPolicyPanel = null!;

    private static readonly List<string> LanguageNames = Names();
    /// What the list shows: each language's name in that language, in the order of the names.
    private static readonly List<string> NativeNames = new() { "English", "Español", "Português", "Italiano", "Français", "Deutsch", "Català" };

    protected override void Start() => SetupControls();

    /// Listeners first, values second: a slider away from the stored volume reports at once.
    public void SetupControls()
    {
        soundSlider.onValueChanged.AddListener(_ => SoundChanged());
        soundSlider.value = sfxVolume.Value;
        musicSlider.onValueChanged.AddListener(_ => MusicChanged());
        musicSlider.value = bgmVolume.Value;
        SetupDropdown();
    }

    /// Shows the shared values again without reporting anything (after the progress is erased).
    public void ShowSharedValues()
    {
        soundSlider.SetValueWithoutNotify(sfxVolume.Value);
        musicSlider.SetValueWithoutNotify(bgmVolume.Value);
        languageDropdown.SetValueWithoutNotify(IndexOfLanguage(actualLanguage.Value));
    }

    public void SoundChanged()
    {
        sfxVolume.Value = soundSlider.value;
        soundRefreshed.Raise();
        saveData.Raise();
    }

    public void MusicChanged()
    {
        bgmVolume.Value = musicSlider.value;
        musicRefreshed.Raise();
        saveData.Raise();
    }

    public void OpenPrivacyPolicy() => privacyPolicyPanel.SetActive(true);

    public void ClosePrivacyPolicy() => privacyPolicyPanel.SetActive(false);

    internal void SetupDropdown()
    {
        languageDropdown.AddOptions(NativeNames);
        languageDropdown.value = IndexOfLanguage(actualLanguage.Value);
        // Attached last, so filling the list reports no language change.
        languageDropdown.onValueChanged.AddListener(_ => LanguagePicked());
    }

    private void LanguagePicked()
    {
        int picked = languageDropdown.value;
        if (picked < 0 || picked >= LanguageNames.Count)
        {
            return;
        }
        actualLanguage.Value = LanguageNames[picked];
        languageManuallyChanged.Value = true;
        languageChanged.Raise();
        languageChangedManually.Raise();
        saveData.Raise();
    }

    /// The position of the language of this name exactly, or -1.
    private static int IndexOfLanguage(string? name)
    {
        for (int i = 0; i < LanguageNames.Count; i++)
        {
            if (string.Equals(LanguageNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private static List<string> Names()
    {
        var names = new List<string>();
        foreach (Global.Language l in Enum.GetValues<Global.Language>())
        {
            names.Add(l.ToString());
        }
        return names;
    }
}
