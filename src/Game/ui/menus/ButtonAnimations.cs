using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// A button that punches when pressed and acts only when the punch ends: raising an event or
/// switching a panel. It cannot be pressed again meanwhile, and does not look dimmed. Every
/// punch starts from the button's resting scale, so quick presses never leave it resized; with
/// reduced motion there is no punch and the button acts at once.
public sealed class ButtonAnimations : Component
{
    private const float PunchSeconds = 0.5f;
    private const float PunchAmount = 0.25f;

    public Button buttonReference = null!;
    public SceneObject? objectToDesactivate;
    public GameEvent? nextGameEvent;
    /// The player's reduced-motion option.
    public BoolReference reducedMotion = new();

    private Action? _finishOnClick;
    private Action? _executeNextEvent;
    private Action? _activateDesactivatePanel;
    private Tween? _punch;
    private Vector3 _restingScale;

    /// True while a punch runs.
    public bool isPunching => _punch != null && _punch.isPlaying;

    protected override void OnEnable()
    {
        buttonReference = GetComponent<Button>() ?? AddComponent<Button>();
        var colors = buttonReference.colors;
        colors.disabledColor = new Color(1f, 1f, 1f, 1f);
        buttonReference.colors = colors;
    }

    protected override void OnDisable()
    {
        // A button hidden mid-punch comes back at rest and pressable; the hidden press is moot.
        if (isPunching)
        {
            _punch!.Kill();
            transform.localScale = _restingScale;
            buttonReference.interactable = true;
        }
        _punch = null;
    }

    public void OnClick()
    {
        if (reducedMotion.isSet)
        {
            return;
        }
        Punch(realTime: false).OnComplete(_finishOnClick ??= FinishOnClick);
    }

    public void OnClick(GameEvent? gameEvent)
    {
        if (gameEvent == null)
        {
            return;
        }
        nextGameEvent = gameEvent;
        if (reducedMotion.isSet)
        {
            ExecuteNextEvent();
            return;
        }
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
        if (reducedMotion.isSet)
        {
            ActivateDesactivatePanel();
            return;
        }
        buttonReference.interactable = false;
        Punch(realTime: false).OnComplete(_activateDesactivatePanel ??= ActivateDesactivatePanel);
    }

    private Tween Punch(bool realTime)
    {
        if (isPunching)
        {
            // A press during a punch (the plain form stays pressable) starts over from rest
            // instead of punching the punched size.
            _punch!.Kill();
            transform.localScale = _restingScale;
        }
        else
        {
            _restingScale = transform.localScale;
        }
        _punch = engine.tweens.PunchScale(transform, new Vector3(PunchAmount, PunchAmount, 0f), PunchSeconds)
            .SetRealTime(realTime);
        return _punch;
    }

    private void FinishOnClick() => Settle();

    private void ExecuteNextEvent()
    {
        Settle();
        nextGameEvent?.Raise();
    }

    private void ActivateDesactivatePanel()
    {
        Settle();
        if (objectToDesactivate != null)
        {
            objectToDesactivate.SetActive(!objectToDesactivate.activeInHierarchy);
        }
    }

    private void Settle()
    {
        if (_punch != null)
        {
            // The punch curve ends where it began; land exactly there.
            transform.localScale = _restingScale;
            _punch = null;
        }
        buttonReference.interactable = true;
    }
}
