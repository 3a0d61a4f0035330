using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Input;

/// Plays an input script, one frame of input per poll: swipes drag the emulated touch from the
/// middle of the screen, holds rest the finger, keys press the arrow keys for one frame. Waits
/// count real seconds of the engine's clock. `isFinished` turns true once every step is done.
public sealed class ScriptInputSource : IInputSource
{
    /// Frames a swipe's drag takes before the finger lifts.
    public const int DragFrames = 4;
    /// Screen pixels a swipe travels.
    public const float DragLength = 160f;

    private readonly InputScript _script;
    private readonly Time _time;
    private readonly IInputSource? _device;
    private int _index;
    private int _frame;
    private double _restStartedAt;
    private bool _resting;
    private Vector2 _clickAt;

    public bool isFinished { get; private set; }

    /// Finds a control by name: the middle of it on screen (pixels, y up), or null while there
    /// is none to tap. Without it a click waits its time out and taps nothing.
    public Func<string, Vector2?>? locate;

    /// A click gives up on a control that does not show within this many seconds.
    public const float ClickPatience = 5f;

    /// Shots asked for and not taken yet, oldest first; the window takes them after drawing.
    public readonly Queue<string> shots = new();

    /// The controls clicks gave up on, for the run to report.
    public readonly List<string> missed = new();

    /// Raised once, on the first poll after the last step.
    public event Action? finished;
    public int currentStep => _index;
    public int count => _script.count;

    /// `device`, when given, still supplies the screen size; its pointer and keys are ignored so
    /// that the run plays the same everywhere.
    public ScriptInputSource(InputScript script, Time time, IInputSource? device = null)
    {
        _script = script;
        _time = time;
        _device = device;
    }

    public void Poll(RawInput into)
    {
        int width = into.screenWidth;
        int height = into.screenHeight;
        if (_device != null)
        {
            _device.Poll(into);
            width = into.screenWidth;
            height = into.screenHeight;
        }
        into.Clear();
        into.screenWidth = width;
        into.screenHeight = height;

        // A step that ends without using this frame (a wait that is over) hands it to the next.
        while (_index < _script.count)
        {
            if (PlayStep(_script[_index], into))
            {
                return;
            }
            _index++;
            _frame = 0;
            _resting = false;
        }
        if (!isFinished)
        {
            isFinished = true;
            finished?.Invoke();
        }
    }

    /// Fills this frame for the step; false when the step is over and the frame is unused.
    private bool PlayStep(ScriptStep step, RawInput into)
    {
        var centre = new Vector2(into.screenWidth * 0.5f, into.screenHeight * 0.5f);
        switch (step.kind)
        {
            case ScriptStepKind.Wait:
                if (_frame++ == 0)
                {
                    _restStartedAt = _time.unscaledTime;
                }
                return _time.unscaledTime - _restStartedAt < step.seconds - 1e-6;
            case ScriptStepKind.Key:
                // One frame down, one frame up, so that the same key twice is two presses.
                if (_frame++ == 0)
                {
                    into.keys[(int)KeyOf(step.direction)] = true;
                    return true;
                }
                return _frame == 2;
            case ScriptStepKind.Press:
                if (_frame++ == 0)
                {
                    into.keys[(int)step.key] = true;
                    return true;
                }
                return _frame == 2;
            case ScriptStepKind.Shot:
                // The shot's frame is its own: the next step's input would show in it.
                if (_frame++ == 0)
                {
                    shots.Enqueue(step.name!);
                    return true;
                }
                return false;
            case ScriptStepKind.Click:
                {
                    if (_frame == 0)
                    {
                        _restStartedAt = _time.unscaledTime;
                    }
                    if (_frame == 0 || _frame == 1)
                    {
                        // A frame of looking first: the control may show this frame.
                        var at = locate?.Invoke(step.name!);
                        if (at == null)
                        {
                            if (_time.unscaledTime - _restStartedAt >= ClickPatience)
                            {
                                missed.Add(step.name!);
                                return false;
                            }
                            _frame = 1;
                            return true;
                        }
                        _clickAt = at.Value;
                        _frame = 2;
                    }
                    into.pointerPosition = _clickAt;
                    into.pointerDown = _frame == 2;
                    return _frame++ < 4;
                }
            case ScriptStepKind.Tap:
                {
                    // Down, then up at the same place (a click), then one frame of rest.
                    into.pointerPosition = new Vector2(step.at.X * into.screenWidth, (1f - step.at.Y) * into.screenHeight);
                    into.pointerDown = _frame == 0;
                    return _frame++ < 2;
                }
            default:
                return Drag(step, centre, into);
        }
    }

    private bool Drag(ScriptStep step, Vector2 centre, RawInput into)
    {
        var end = centre + Offset(step.direction) * DragLength;
        if (_frame <= DragFrames)
        {
            into.pointerDown = true;
            into.pointerPosition = Vector2.Lerp(centre, end, _frame / (float)DragFrames);
            _frame++;
            return true;
        }
        if (step.kind == ScriptStepKind.Hold)
        {
            if (!_resting)
            {
                _resting = true;
                _restStartedAt = _time.unscaledTime;
            }
            if (_time.unscaledTime - _restStartedAt < step.seconds - 1e-6)
            {
                into.pointerDown = true;
                into.pointerPosition = end;
                return true;
            }
        }
        // The lift: the engine reports the touch as ended at its last place.
        if (_frame == DragFrames + 1)
        {
            _frame++;
            into.pointerPosition = end;
            return true;
        }
        return false;
    }

    private static Vector2 Offset(ScriptDirection d) => d switch
    {
        ScriptDirection.Up => new Vector2(0f, 1f),
        ScriptDirection.Down => new Vector2(0f, -1f),
        ScriptDirection.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static Key KeyOf(ScriptDirection d) => d switch
    {
        ScriptDirection.Up => Key.Up,
        ScriptDirection.Down => Key.Down,
        ScriptDirection.Left => Key.Left,
        _ => Key.Right,
    };
}
