/*
 * Steps an enemy around a repeating ring of tile moves, driven by a countdown. `Start` fills the
 * ring and the timer; `Update` runs the timer down only while no flag blocks it, then has
 * `DefineDirection` set the target fields and starts `PerformMovement`, which reads them on every
 * frame of the step. `_moving` joins the two: it holds `Update` back until the routine has settled
 * the enemy on its tile. The pause and game-over flags are checked only before a step, so one
 * under way runs to its end.
 */
using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Enemies;

/// An enemy that walks its authored cycle of directions one tile at a time, waiting
/// `timeToWander` seconds of free play before each step. It looks at nothing: the cycle alone
/// keeps it on its path. Its directions are its own: `Up` walks toward −x, `Down` toward +x,
/// `Left` toward −z and `Right` toward +z.
public sealed class WanderEnemy : Component
{
    public const string SpeedParameter = "Speed_f";

    public BoolReference gamePaused = new();
    public BoolReference isGameOver = new();
    public BoolReference isZooming = new();
    public BoolReference isTimerActive = new();
    public BoolReference inTutorial = new();
    public FloatReference animalAnimationTime = new();
    public FloatReference timeToWander = new();
    public Transform enemyTransformToRotate = null!;
    public Animator? enemyAnimator;
    /// <summary>
    /// Nothing checks that the steps cancel out: Up, Up, Down would carry the enemy one tile
    /// further toward −x each round.
    /// </summary>
    public List<Global.MoveDirection> directions = new();
    private bool _moving;
    private float _currentTime;
    private Vector3 _moveTargetPosition;
    private Quaternion _moveTargetRotation;
    private Transform _enemyTransformToTranslate = null!;
    private Queue<Global.MoveDirection> _directionQueue = new();

    public bool isMoving => _moving;

    protected override void Start() => Initialize();

    private void Initialize()
    {
        _currentTime = timeToWander.Value;
        _enemyTransformToTranslate = transform;
        // Position always moves on the component's own transform; only the turning can be given to
        // another one.
        enemyTransformToRotate ??= transform;
        enemyAnimator?.SetFloat(SpeedParameter, 0f);
        DirectionQueueInitialization();
    }

    protected override void Update()
    {
        if (CantIMove())
        {
            return;
        }
        _currentTime -= engine.time.deltaTime;
        if (_currentTime <= 0f)
        {
            // Reset before the step starts, but `_moving` then stops the countdown, so the full
            // wait begins once the enemy has arrived.
            _currentTime = timeToWander.Value;
            // An empty cycle is an authoring error: there is nothing to walk.
            if (_directionQueue.Count == 0)
            {
                return;
            }
            // Must come before the routine starts, which walks toward the targets set here.
            DefineDirection();
            StartRoutine(PerformMovement());
        }
    }

    public bool CantIMove() =>
        _moving || isGameOver.Value || gamePaused.Value || isTimerActive.Value || isZooming.Value || inTutorial.Value;

    /// Takes the next direction of the ring and aims the step.
    public void DefineDirection()
    {
        // Throws on an empty ring, so callers check the count first. Putting the entry back at the
        // end keeps the cycle going: Up, Right becomes Right, Up.
        var direction = _directionQueue.Dequeue();
        _directionQueue.Enqueue(direction);
        var p = _enemyTransformToTranslate.position;
        switch (direction)
        {
            case Global.MoveDirection.Up:
                _moveTargetPosition = p + new Vector3(-1f, 0f, 0f);
                _moveTargetRotation = Mathf.Euler(0f, 0f, 0f);
                break;
            case Global.MoveDirection.Down:
                _moveTargetPosition = p + new Vector3(1f, 0f, 0f);
                _moveTargetRotation = Mathf.Euler(0f, 180f, 0f);
                break;
            case Global.MoveDirection.Left:
                _moveTargetPosition = p + new Vector3(0f, 0f, -1f);
                _moveTargetRotation = Mathf.Euler(0f, 270f, 0f);
                break;
            case Global.MoveDirection.Right:
                _moveTargetPosition = p + new Vector3(0f, 0f, 1f);
                _moveTargetRotation = Mathf.Euler(0f, 90f, 0f);
                break;
        }
    }

    private IEnumerator PerformMovement()
    {
        float elapsed = 0f;
        bool timedOut = false;
        _moving = true;
        var startPosition = _enemyTransformToTranslate.position;
        var startFacing = enemyTransformToRotate.rotation;
        enemyAnimator?.SetFloat(SpeedParameter, 1f);
        while (true)
        {
            if (timedOut)
            {
                var p = _enemyTransformToTranslate.position;
                // The last blend usually stops short of the target, so each coordinate is passed
                // on with its signed fraction to be settled on the grid. A step from 3 to 4
                // lasting 0.25 s at 0.1 s a frame blends to 3, 3.4 and 3.8, then hands over 3.8
                // and 0.8.
                _enemyTransformToTranslate.position = new Vector3(
                    Global.CheckGridBounds(p.X, p.X - MathF.Truncate(p.X)), p.Y, Global.CheckGridBounds(p.Z, p.Z - MathF.Truncate(p.Z)));
                enemyTransformToRotate.localRotation = _moveTargetRotation;
                enemyAnimator?.SetFloat(SpeedParameter, 0f);
                _moving = false;
                yield break;
            }
            float duration = animalAnimationTime.Value;
            if (elapsed > duration)
            {
                timedOut = true;
                yield return null;
                continue;
            }
            // A zero duration goes straight to the target instead of dividing zero by zero.
            float f = duration > 0f ? elapsed / duration : 1f;
            _enemyTransformToTranslate.position = Vector3.Lerp(startPosition, _moveTargetPosition, f);
            enemyTransformToRotate.localRotation = Quaternion.Lerp(startFacing, _moveTargetRotation, f);
            elapsed += engine.time.deltaTime;
            yield return null;
        }
    }

    /// Builds the ring from `directions`, in list order.
    public void DirectionQueueInitialization()
    {
        // A fresh queue restarts the cycle at its first entry; later edits to `directions` have no
        // effect until this runs again.
        _directionQueue = new Queue<Global.MoveDirection>();
        for (int i = 0; i < directions.Count; i++)
        {
            _directionQueue.Enqueue(directions[i]);
        }
    }
}
