using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring;

/// The one way a label follows the game's language: a `LocalizedTextComponent` on the label with
/// its text group, and beside it a listener that answers `languageChanged` while the label is
/// shown (a hidden label catches up when it is shown again).
public static class LocalizedLabels
{
    public static LocalizedTextComponent Attach(GameContent content, Text label, LocalizationTextGroup? group)
    {
        var o = label.sceneObject;
        // The component reads its fields when it wakes, so a label already awake sleeps while
        // it is added.
        bool awake = o.activeInHierarchy;
        if (awake)
        {
            o.SetActive(false);
        }
        var localized = o.AddComponent<LocalizedTextComponent>();
        localized.textGroup = group;
        localized.textComponent = label;
        content.binder.Bind(localized);
        content.binder.Listen(o, "languageChanged", localized.OnLanguageChanged);
        if (awake)
        {
            o.SetActive(true);
        }
        return localized;
    }

    /// A label showing the text of this key, in English until its language is applied.
    public static LocalizedTextComponent Attach(GameContent content, Text label, string key)
    {
        label.text = content.texts.English(key);
        return Attach(content, label, content.texts.Group(key));
    }
}
