using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Shows and hides the rating prompt over a level's results. It asks first (later, or rate)
/// and thanks once the player has rated; hiding it hands the keyboard back to the control that
/// held it before.
public sealed class RatePrompt : Component
{
    public RateAppPanelActions rate = null!;
    public SceneObject panel = null!;
    public SceneObject question = null!;
    public SceneObject thanks = null!;
    public Button laterButton = null!;
    public Button rateButton = null!;
    public Button closeButton = null!;

    private Selectable? _before;

    /// What `requestRateApp` answers.
    public void Open()
    {
        Asking(true);
        _before = engine.ui.selected;
        panel.SetActive(true);
        Focus(rateButton);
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
