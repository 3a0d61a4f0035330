using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Gameplay;

/// Answers the four direction events with one move kept in hand: a fresh press that comes in
/// the last part of a step is held (one slot, the newest wins) and played as soon as the herd
/// stands ready, so two quick presses make two steps. Every other press is answered at once,
/// as before, so a held key or a held swipe still dashes exactly as it did. A pause, the end of
/// the level, or anything else that freezes the herd drops the kept move; a restart builds a
/// fresh one.
public sealed class MoveBuffer : Component
{
    /// A press after this share of a step is kept rather than lost.
    public const float LastPartOfStep = 0.4f;

    public BoolReference gamePaused = new();
    public BoolReference isGameOver = new();
    public BoolReference isZooming = new();
    public BoolReference isTimerActive = new();
    public BoolReference inTutorial = new();
    public BoolReference inCutscene = new();
    public BoolReference isDashing = new();
    public PlayersRuntimeSet animalRuntimeSet = null!;
    public HerdResponses herd = null!;

    private bool _hasMove;
    private Global.MoveDirection _move;
    private int _lastAskFrame = int.MinValue;
    private Global.MoveDirection _lastAsk;

    public bool hasMove => _hasMove;

    public void Up() => Ask(Global.MoveDirection.Up);

    public void Down() => Ask(Global.MoveDirection.Down);

    public void Left() => Ask(Global.MoveDirection.Left);

    public void Right() => Ask(Global.MoveDirection.Right);

    public void Ask(Global.MoveDirection direction)
    {
        int frame = engine.time.frameCount;
        // A key held down asks every frame and a resting swipe every few: those repeats are the
        // dash and are never kept.
        bool repeat = isDashing.Value || (_lastAskFrame == frame - 1 && _lastAsk == direction);
        _lastAskFrame = frame;
        _lastAsk = direction;
        if (!repeat && !IsFrozen() && IsInLastPartOfStep())
        {
            _hasMove = true;
            _move = direction;
            return;
        }
        if (IsHerdReady())
        {
            // A move played now replaces the one kept for later.
            _hasMove = false;
        }
        herd.Answer(direction);
    }

    protected override void Update()
    {
        if (!_hasMove)
        {
            return;
        }
        if (IsFrozen())
        {
            _hasMove = false;
            return;
        }
        if (IsHerdReady())
        {
            _hasMove = false;
            herd.Answer(_move);
        }
    }

    public void Clear() => _hasMove = false;

    private bool IsFrozen() =>
        gamePaused.Value || isGameOver.Value || isZooming.Value || isTimerActive.Value || inTutorial.Value || inCutscene.Value;

    private bool IsHerdReady()
    {
        var items = animalRuntimeSet.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].isStepping)
            {
                return false;
            }
        }
        return true;
    }

    // Some animal is stepping and every step under way is past its early part.
    private bool IsInLastPartOfStep()
    {
        bool stepping = false;
        var items = animalRuntimeSet.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var a = items[i];
            if (a.isStepping)
            {
                if (a.stepProgress < LastPartOfStep)
                {
                    return false;
                }
                stepping = true;
            }
        }
        return stepping;
    }
}
