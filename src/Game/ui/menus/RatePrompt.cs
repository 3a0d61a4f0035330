using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Shows and hides the rating prompt over a level's results. It asks first (later, or rate)
/// and thanks once the player has rated; Escape answers later, or closes the thanks. Hiding it
/// hands the keyboard back to the control that held it before.
public sealed class RatePrompt : Component
{
    public RateAppPanelActions rate = null!;
    public SceneObject panel = null!;
    public SceneObject question = null!;
    public SceneObject thanks = null!;
    public Button laterButton = null!;
    public Button rateButton = null!;
    public Button closeButton = null!;
    /// Told when the prompt closes without a rating, by Later or by Escape.
    public GameEvent? laterPressed;

    private Selectable? _before;

    /// What `requestRateApp` answers.
    public void Open()
    {
        Asking(true);
        _before = engine.ui.selected;
        panel.SetActive(true);
        // The first answer, as in every window: a stray Enter from the results never rates.
        Focus(laterButton);
    }

    /// Closes without a rating.
    public void Later()
    {
        laterPressed?.Raise();
        Hide();
    }

    /// Escape: later while it asks, close once it thanks.
    public void Back()
    {
        if (question.activeSelf)
        {
            Later();
        }
        else
        {
            Hide();
        }
    }

    public void Rate()
    {
        rate.RequestRateApp();
        Asking(false);
        Focus(closeButton);
    }

    public void Hide()
    {
        panel.SetActive(false);
        if (_before != null && _before.isActiveAndEnabled)
        {
            Focus(_before);
        }
    }

    /// The question and its two answers, or the thanks and its close.
    public void Asking(bool asking)
    {
        question.SetActive(asking);
        laterButton.sceneObject.SetActive(asking);
        rateButton.sceneObject.SetActive(asking);
        thanks.SetActive(!asking);
        closeButton.sceneObject.SetActive(!asking);
    }

    private static void Focus(Selectable s) => s.engine.ui.SetSelected(s);
}
