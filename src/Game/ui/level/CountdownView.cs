/*
 * Watches the timer's active flag from frame to frame: its rise or a new number pops the card's
 * number, and its fall swaps the card for the "go" sign, which a small clock in Update hides
 * again.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Tweens;

namespace HerdDash.Game.Ui.Level;

/// Shows the countdown's card while it counts, pops the number at every step and flashes a
/// "go" sign when play starts.
public sealed class CountdownView : Component
{
    private const float GoSeconds = 0.8f;

    public TimerCanvasActions timer = null!;
    public BoolReference isTimerActive = new();
    public SceneObject card = null!;
    public SceneObject number = null!;
    public SceneObject go = null!;

    private bool _wasActive;
    private int _shown = int.MinValue;
    private float _goLeft;

    protected override void Start()
    {
        card.SetActive(false);
        go.SetActive(false);
    }

    protected override void Update()
    {
        bool active = isTimerActive.Value;
        if (active && (!_wasActive || timer.timer != _shown))
        {
            _shown = timer.timer;
            card.SetActive(true);
            go.SetActive(false);
            Pop(number.transform);
        }
        else if (!active && _wasActive)
        {
            card.SetActive(false);
            go.SetActive(true);
            _goLeft = GoSeconds;
            Pop(go.transform);
        }
        _wasActive = active;
        if (_goLeft > 0f)
        {
            _goLeft -= engine.time.deltaTime;
            if (_goLeft <= 0f)
            {
                go.SetActive(false);
            }
        }
    }

    private void Pop(Transform t)
    {
        // A pop still running would go on writing the scale, so it is stopped before the new one
        // starts from 1.6.
        engine.tweens.Kill(t);
        t.localScale = new Vector3(1.6f, 1.6f, 1f);
        engine.tweens.Scale(t, Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
