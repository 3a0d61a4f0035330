using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// A button that punches when pressed and acts only when the punch ends: raising an event or
/// switching a panel. It cannot be pressed again meanwhile, and does not look dimmed.
public sealed class ButtonAnimations : Component
{
    private const float PunchSeconds = 0.5f;
    private const float PunchAmount = 0.25f;

    public Button buttonReference = null!;
    public SceneObject? objectToDesactivate;
    public GameEvent? nextGameEvent;

    private Action? _finishOnClick;
    private Action? _executeNextEvent;
    private Action? _activateDesactivatePanel;

    protected override void OnEnable()
    {
        buttonReference = GetComponent<Button>() ?? AddComponent<Button>();
        var colors = buttonReference.colors;
        colors.disabledColor = new Color(1f, 1f, 1f, 1f);
        buttonReference.colors = colors;
    }

    public void OnClick() => Punch(realTime: false).OnComplete(_finishOnClick ??= FinishOnClick);

    public void OnClick(GameEvent? gameEvent)
    {
        if (gameEvent == null)
        {
            return;
        }
        nextGameEvent = gameEvent;
        buttonReference.interactable = false;
        // Real time, so a button that leaves the paused game still finishes its punch.
        Punch(realTime: true).OnComplete(_executeNextEvent ??= ExecuteNextEvent);
    }

    public void OnClick(SceneObject? panel)
    {
        if (panel == null)
        {
            return;
        }
        objectToDesactivate = panel;
        buttonReference.interactable = false;
        Punch(realTime: false).OnComplete(_activateDesactivatePanel ??= ActivateDesactivatePanel);
    }

    private Tween Punch(bool realTime)
    {
        return engine.tweens.PunchScale(transform, new Vector3(PunchAmount, PunchAmount, 0f), PunchSeconds)
            .SetRealTime(realTime);
    }

    private void FinishOnClick() => buttonReference.interactable = true;

    private void ExecuteNextEvent()
    {
        buttonReference.interactable = true;
        nextGameEvent?.Raise();
    }

    private void ActivateDesactivatePanel()
    {
        buttonReference.interactable = true;
        if (objectToDesactivate != null)
        {
            objectToDesactivate.SetActive(!objectToDesactivate.activeInHierarchy);
        }
    }
}
