using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Gameplay;

/// Turns swipes, held swipes and presses of the two input axes into the four direction events.
/// It decides nothing about the board and never looks at the game's state: the listeners of its
/// events do that.
public sealed class ControllerHandler : Component
{
    public BoolReference horizontalSinglePress = new();
    public FloatReference horizontalAxis = new();
    public GameEvent nonHorizontalAxisEvent = null!;
    public GameEvent leftButtonEvent = null!;
    public GameEvent rightButtonEvent = null!;
    private bool _isHorizontalAxisInUse;
    public BoolReference verticalSinglePress = new();
    public FloatReference verticalAxis = new();
    public GameEvent upButtonEvent = null!;
    public GameEvent downButtonEvent = null!;
    public GameEvent nonVerticalAxisEvent = null!;
    private bool _isVerticalAxisInUse;
    public GameEvent noDirectionalAxisEvent = null!;
    public BoolReference isDashing = new();
    public IntReference stationaryFrames = new();
    /// The player's move keys; without them the arrows and WASD move.
    public KeyBindings? keyBindings;
    // Counts resting frames, not seconds; it is never cleared between touches.
    private float _stationaryForSeconds;
    private Vector2 _firstPressPos;
    private Vector2 _secondPressPos;
    private Vector2 _currentSwipe;

    // The swipe must be read before the axes: a swipe's axis value falls back to 0 in the same
    // frame when no key is held.
    protected override void Update()
    {
        DetectSwipe();
        CheckingVerticalAxis();
        CheckingHorizontalAxis();
    }

    private void DetectSwipe()
    {
        var input = engine.input;
        if (input.touchCount == 0)
        {
            noDirectionalAxisEvent.Raise();
            return;
        }
        var touch = input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                _firstPressPos = touch.position;
                isDashing.Value = false;
                break;
            case TouchPhase.Stationary:
                if (IsContinouslyStationary(stationaryFrames.Value))
                {
                    isDashing.Value = true;
                    CheckSwipeDirection(touch);
                }
                break;
            case TouchPhase.Ended:
                isDashing.Value = false;
                CheckSwipeDirection(touch);
                break;
        }
    }

    /// The rest counter: passes on every (time + 1)-th call and starts counting again.
    public bool IsContinouslyStationary(float time)
    {
        float counter = _stationaryForSeconds + 1f;
        if (counter > time)
        {
            _stationaryForSeconds = 0f;
            return true;
        }
        _stationaryForSeconds = counter;
        return false;
    }

    /// Judges the swipe from where the touch began to where it is now; it counts only within
    /// 30 degrees of a screen axis (a sine below one half off the axis).
    public void CheckSwipeDirection(Touch currentTouch)
    {
        _secondPressPos = currentTouch.position;
        var swipe = _secondPressPos - _firstPressPos;
        float length = swipe.Length();
        _currentSwipe = length > 1e-5f ? swipe / length : Vector2.Zero;
        float x = _currentSwipe.X;
        float y = _currentSwipe.Y;
        if (y > 0f && x > -0.5f && x < 0.5f)
        {
            UpDirectionActions();
        }
        else if (y < 0f && x > -0.5f && x < 0.5f)
        {
            DownDirectionActions();
        }
        else if (y > -0.5f && y < 0.5f && x < 0f)
        {
            LeftDirectionActions();
        }
        else if (y > -0.5f && y < 0.5f && x > 0f)
        {
            RightDirectionActions();
        }
    }

    private void CheckingVerticalAxis()
    {
        float value = keyBindings?.Axis(engine.input, Global.VerticalAxis) ?? engine.input.GetAxisRaw(Global.VerticalAxis);
        if (value < 0f && !_isVerticalAxisInUse)
        {
            DownDirectionActions();
        }
        else if (value > 0f && !_isVerticalAxisInUse)
        {
            UpDirectionActions();
        }
        else if (Math.Abs(value) < Global.Tolerance)
        {
            NoVerticalActions();
        }
    }

    private void CheckingHorizontalAxis()
    {
        float value = keyBindings?.Axis(engine.input, Global.HorizontalAxis) ?? engine.input.GetAxisRaw(Global.HorizontalAxis);
        if (value < 0f && !_isHorizontalAxisInUse)
        {
            LeftDirectionActions();
        }
        else if (value > 0f && !_isHorizontalAxisInUse)
        {
            RightDirectionActions();
        }
        else if (Math.Abs(value) < Global.Tolerance)
        {
            NoHorizontalActions();
        }
    }

    public void UpDirectionActions()
    {
        verticalAxis.Value = 1f;
        if (verticalSinglePress.Value)
        {
            _isVerticalAxisInUse = true;
        }
        upButtonEvent.Raise();
    }

    public void DownDirectionActions()
    {
        verticalAxis.Value = -1f;
        if (verticalSinglePress.Value)
        {
            _isVerticalAxisInUse = true;
        }
        downButtonEvent.Raise();
    }

    public void LeftDirectionActions()
    {
        horizontalAxis.Value = -1f;
        if (horizontalSinglePress.Value)
        {
            _isHorizontalAxisInUse = true;
        }
        leftButtonEvent.Raise();
    }

    public void RightDirectionActions()
    {
        horizontalAxis.Value = 1f;
        if (horizontalSinglePress.Value)
        {
            _isHorizontalAxisInUse = true;
        }
        rightButtonEvent.Raise();
    }

    public void NoVerticalActions()
    {
        verticalAxis.Value = 0f;
        if (verticalSinglePress.Value)
        {
            _isVerticalAxisInUse = false;
        }
        nonVerticalAxisEvent.Raise();
    }

    public void NoHorizontalActions()
    {
        horizontalAxis.Value = 0f;
        if (horizontalSinglePress.Value)
        {
            _isHorizontalAxisInUse = false;
        }
        nonHorizontalAxisEvent.Raise();
    }
}
