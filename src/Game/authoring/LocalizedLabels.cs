using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring;

/// Makes a label follow the game's language: a `LocalizedTextComponent` on it with its text
/// group, and a listener that answers `languageChanged`.
public static class LocalizedLabels
{
    public static LocalizedTextComponent Attach(GameContent content, Text label, LocalizationTextGroup group)
    {
        var o = label.sceneObject;
        // The component reads its fields when it wakes, so it is added while the object sleeps.
        bool wasActive = o.activeSelf;
        if (wasActive)
        {
            o.SetActive(false);
        }
        var localized = o.AddComponent<LocalizedTextComponent>();
        localized.textGroup = group;
        localized.textComponent = label;
        content.binder.Bind(localized);
        content.binder.Listen(o, "languageChanged", localized.OnLanguageChanged);
        if (wasActive)
        {
            o.SetActive(true);
        }
        return localized;
    }

    public static LocalizedTextComponent Attach(GameContent content, AppCatalogue app, Text label, string key)
    {
        label.text = app.English(key);
        return Attach(content, label, app.Text(key));
    }
}
