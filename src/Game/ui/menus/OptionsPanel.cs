using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Opens and closes the options panel and the windows over it, the privacy policy, the keys and
/// the erase question, and erases the progress when asked. Keyboard and pad players go on from the
/// control each step selects: a control left selected under a panel would still answer Enter.
public sealed class OptionsPanel : Component
{
    public OptionsMainMenuActions options = null!;
    public SceneObject panel = null!;
    public Button gearButton = null!;
    public Button privacyButton = null!;
    public Button privacyBackButton = null!;
    public Button eraseButton = null!;
    public SceneObject eraseQuestion = null!;
    public Button eraseCancelButton = null!;
    public Button keysButton = null!;
    public KeyBindingsPanelActions keys = null!;
    /// The switches, shown afresh on every opening and after an erase.
    public readonly List<SharedValueToggle> switches = new();
    public GameEvent eraseData = null!;
    public GameEvent musicRefreshed = null!;
    public GameEvent soundRefreshed = null!;
    public GameEvent languageChanged = null!;

    /// Opens the panel on the stored values.
    public void Open()
    {
        ShowSwitches();
        options.privacyPolicyPanel.SetActive(false);
        eraseQuestion.SetActive(false);
        keys.Close();
        panel.SetActive(true);
        options.ShowSharedValues();
        Focus(options.musicSlider);
    }

    public void Close()
    {
        panel.SetActive(false);
        Focus(gearButton);
    }

    /// One step back: a key slot's wait, then the keys, the question or the policy, then the
    /// panel itself.
    public void Back()
    {
        if (keys.isListening)
        {
            keys.StopListening();
        }
        else if (keys.isOpen)
        {
            CloseKeys();
        }
        else if (eraseQuestion.activeSelf)
        {
            CancelErase();
        }
        else if (options.privacyPolicyPanel.activeSelf)
        {
            ClosePrivacyPolicy();
        }
        else
        {
            Close();
        }
    }

    public void OpenPrivacyPolicy()
    {
        options.OpenPrivacyPolicy();
        Focus(privacyBackButton);
    }

    public void ClosePrivacyPolicy()
    {
        options.ClosePrivacyPolicy();
        Focus(privacyButton);
    }

    public void OpenKeys() => keys.Open();

    public void CloseKeys()
    {
        keys.Close();
        Focus(keysButton);
    }

    public void AskToErase()
    {
        eraseQuestion.SetActive(true);
        // The safe answer is the one a stray Enter gives.
        Focus(eraseCancelButton);
    }

    public void CancelErase()
    {
        eraseQuestion.SetActive(false);
        Focus(eraseButton);
    }

    /// The save handler erases and reloads, which redraws the menu through `refreshPanels`;
    /// the options it reset to their defaults are then heard and shown again.
    public void Erase()
    {
        float music = options.bgmVolume.Value;
        float sound = options.sfxVolume.Value;
        eraseData.Raise();
        // A volume refresh is also kept in the statistics as a volume change: only a volume the
        // erase really moved is announced, so an erase at the default volumes records none.
        if (options.bgmVolume.Value != music)
        {
            musicRefreshed.Raise();
        }
        if (options.sfxVolume.Value != sound)
        {
            soundRefreshed.Raise();
        }
        languageChanged.Raise();
        ShowSwitches();
        options.ShowSharedValues();
        CancelErase();
    }

    private void ShowSwitches()
    {
        for (int i = 0; i < switches.Count; i++)
        {
            switches[i].Show();
        }
    }

    private static void Focus(Selectable s) => s.engine.ui.SetSelected(s);
}
