using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Routines;

namespace HerdDash.Game.Gameplay;

/// An animal on the board. Asked to move, it looks one tile ahead in the shared direction and
/// steps, turns in place when something blocks it, or steps into an enemy, a manhole or the
/// finish and then dies or celebrates. It keeps its own membership of the set of living animals.
public sealed class AnimalBehaviour : Component
{
    private const float DashingEmission = 40f;
    // How far a dying animal sinks, and how far one falls into a manhole.
    private const float RestDrop = 0.25f;
    private const float ManholeDrop = 1f;
    private const float HoldSignalSeconds = 3f;

    public BoolReference gamePaused = new();
    public BoolReference isGameOver = new();
    public BoolReference isZooming = new();
    public BoolReference isTimerActive = new();
    public BoolReference isDashing = new();
    public BoolReference inTutorial = new();
    public BoolReference inCutscene = new();
    public BoolReference oneAnimalLeft = new();
    public BoolReference lastAnimalReachTheGoal = new();
    public IntReference targetDirection = new();
    public FloatReference oneAnimalLeftDelay = new();
    public FloatReference animalAnimationTime = new();
    public FloatReference animalMinDistance = new();
    public Vector3Reference goalLocation = new();
    public GameEvent animalFinished = null!;
    public GameEvent animalDestroyed = null!;
    public GameEvent animalMoving = null!;
    public GameEvent animalWaiting = null!;
    public GameEvent animalReachingGoal = null!;
    public GameEvent animalReachingGoalSfx = null!;
    public GameEvent finishLevelSfx = null!;
    public PlayersRuntimeSet animalRuntimeSet = null!;
    public SceneObject? holdIndicator;
    public Animator? animalAnimator;
    public ParticleEffect? dustTrail;
    /// Played once, when the animal dies.
    public ParticleEffect? deathBurst;
    private Transform _animalTransform = null!;
    private float _sqrMinimumExtent;
    private float _goalDistance;
    private bool _animalCanMove;
    private bool _animalIsCloseToGoal;
    private bool _animalIsDead;
    private bool _celebrating;
    // While a step runs, the cell it ends on: no other animal may start a step into it, since
    // a ray sees only where the stepping animal stands now.
    private bool _stepping;
    private Vector3 _stepTarget;
    private StepTowardsTo _stepKind;
    private float _stepProgress;
    private bool _lastTimeDashing;
    private Vector3 _moveTargetPosition;
    private Quaternion _moveTargetRotation;
    private ParticleEffect? _dustTrailEmission;

    public bool canMove => _animalCanMove;
    public bool isDead => _animalIsDead;
    public bool isHolding => _animalIsCloseToGoal;
    public bool isCelebrating => _celebrating;
    /// Still playing: neither dying nor on the finish.
    public bool isInPlay => !_animalIsDead && !_celebrating;
    /// Can push an obstacle: a living animal, standing or on a plain step (one walking up
    /// behind a crate during a dash pushes as it arrives), but not a body and not one whose
    /// step ends on a hazard or the finish.
    public bool isStepping => _stepping;
    /// How far the running step has got, 0 to 1.
    public float stepProgress => _stepping ? _stepProgress : 0f;
    public bool canPush => isInPlay && (!_stepping || _stepKind == StepTowardsTo.Normal);
    public float goalDistance => _goalDistance;

    protected override void OnEnable()
    {
        animalRuntimeSet?.Add(this);
        _animalIsDead = false;
        _celebrating = false;
        _stepping = false;
        _animalTransform = transform;
        var collider = GetComponent<Collider>();
        if (collider != null)
        {
            var e = collider.bounds.extents;
            float smallest = MathF.Min(e.X, MathF.Min(e.Y, e.Z));
            _sqrMinimumExtent = smallest * smallest;
        }
        _animalCanMove = true;
        _dustTrailEmission = dustTrail;
        if (_dustTrailEmission != null)
        {
            _dustTrailEmission.emissionRate = 0f;
        }
        _lastTimeDashing = false;
    }

    protected override void OnDisable() => animalRuntimeSet?.Remove(this);

    // Each animal's distance to the finish as the level starts, so the hold rule knows who leads
    // from the first move on (the finish publishes its place when the board is built).
    protected override void Start()
    {
        // A bare animal on a test board may have no finish to measure from.
        if (!goalLocation.UseVariable || goalLocation.Variable != null)
        {
            _goalDistance = Vector3.Distance(_animalTransform.position, goalLocation.Value);
        }
    }

    protected override void Update()
    {
        bool dashing = isDashing.Value;
        if (dashing != _lastTimeDashing)
        {
            _lastTimeDashing = dashing;
            if (_dustTrailEmission != null)
            {
                _dustTrailEmission.emissionRate = dashing ? DashingEmission : 0f;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A body or an animal on the finish takes no further contact: a wanderer walking over
        // a body must not kill it again.
        if (other.sceneObject.tag == Global.DestroyerTag && isInPlay)
        {
            _animalCanMove = false;
            DestroyerReached(StepTowardsTo.Destroyer);
            animalDestroyed?.Raise();
        }
    }

    public bool CantIMove() =>
        isGameOver.Value || gamePaused.Value || !_animalCanMove || isTimerActive.Value || isZooming.Value ||
        _animalIsDead || inTutorial.Value || inCutscene.Value;

    /// One attempt to move one tile in the direction of `targetDirection`.
    public void Move()
    {
        if (CantIMove())
        {
            return;
        }
        CheckAnimalDistanceFromGoal();
        var p = _animalTransform.position;
        bool look = true;
        switch ((Global.MoveDirection)targetDirection.Value)
        {
            case Global.MoveDirection.Up:
                _moveTargetPosition = p + new Vector3(0f, 0f, 1f);
                _moveTargetRotation = Mathf.Euler(0f, 90f, 0f);
                break;
            case Global.MoveDirection.Down:
                _moveTargetPosition = p - new Vector3(0f, 0f, 1f);
                _moveTargetRotation = Mathf.Euler(0f, 270f, 0f);
                break;
            case Global.MoveDirection.Left:
                _moveTargetPosition = p + new Vector3(-1f, 0f, 0f);
                _moveTargetRotation = Mathf.Euler(0f, 0f, 0f);
                // The animal nearest the finish waits for the others on a move toward it.
                if (_animalIsCloseToGoal)
                {
                    look = false;
                    StartRoutine(ShowHoldSignal());
                }
                break;
            case Global.MoveDirection.Right:
                _moveTargetPosition = p + new Vector3(1f, 0f, 0f);
                _moveTargetRotation = Mathf.Euler(0f, 180f, 0f);
                break;
            default:
                look = false;
                break;
        }
        if (look)
        {
            CheckDirection(_moveTargetPosition, _moveTargetRotation);
        }
        _goalDistance = Vector3.Distance(p, goalLocation.Value);
    }

    /// The hold rule: when the group is spread out, the animal that was nearest to the finish at
    /// the last moves (ties included) holds. Only a `Left` move is held, and only then is the
    /// sign shown.
    private void CheckAnimalDistanceFromGoal()
    {
        _animalIsCloseToGoal = false;
        bool spread = false;
        float nearest = 10000f;
        var me = _animalTransform.position;
        var items = animalRuntimeSet.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var other = items[i];
            if (Vector3.Distance(other.transform.position, me) >= animalMinDistance.Value)
            {
                spread = true;
            }
            if (other._goalDistance < nearest)
            {
                nearest = other._goalDistance;
            }
        }
        _animalIsCloseToGoal = spread && _goalDistance <= nearest;
    }

    private IEnumerator ShowHoldSignal()
    {
        animalWaiting?.Raise();
        holdIndicator?.SetActive(true);
        yield return new WaitForSeconds(HoldSignalSeconds);
        holdIndicator?.SetActive(false);
    }

    private void CheckDirection(Vector3 targetPosition, Quaternion targetRotation)
    {
        _animalCanMove = false;
        var position = _animalTransform.position;
        var offset = targetPosition - position;
        if (offset.LengthSquared() <= _sqrMinimumExtent)
        {
            _animalCanMove = true;
            return;
        }
        var rotation = _animalTransform.localRotation;
        if (IsBeingEntered(targetPosition))
        {
            StartRoutine(RotateToDirection(rotation, targetRotation));
            _animalCanMove = true;
            return;
        }
        if (!engine.physics.Raycast(position, offset, out var hit, offset.Length()))
        {
            StartRoutine(TranslateToNextTile(position, targetPosition, rotation, targetRotation, StepTowardsTo.Normal));
            return;
        }
        switch (hit.collider.sceneObject.tag)
        {
            case Global.DestroyerTag:
                StartRoutine(TranslateToNextTile(position, targetPosition, rotation, targetRotation, StepTowardsTo.Destroyer));
                break;
            case Global.DestroyerManholeTag:
                StartRoutine(TranslateToNextTile(position, targetPosition, rotation, targetRotation, StepTowardsTo.Manhole));
                break;
            case Global.GoalTag:
                StartRoutine(TranslateToNextTile(position, targetPosition, rotation, targetRotation, StepTowardsTo.Goal));
                break;
            default:
                // Blocked: turn to face the way and stay, ready at once.
                StartRoutine(RotateToDirection(rotation, targetRotation));
                _animalCanMove = true;
                break;
        }
    }

    /// Whether another animal's step is under way into the cell of this target.
    private bool IsBeingEntered(Vector3 targetPosition)
    {
        var items = animalRuntimeSet.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var other = items[i];
            if (other != this && other._stepping && SameCell(other._stepTarget, targetPosition))
            {
                return true;
            }
        }
        return false;
    }

    private static bool SameCell(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Z - b.Z) < 0.5f;

    private IEnumerator TranslateToNextTile(Vector3 originalPosition, Vector3 targetPosition, Quaternion originalRotation, Quaternion targetRotation, StepTowardsTo stepType)
    {
        _stepping = true;
        _stepTarget = targetPosition;
        _stepKind = stepType;
        _stepProgress = 0f;
        // A return to idle asked for while the animal already stood idle (the countdown's end)
        // would otherwise still be pending and cut this run short.
        animalAnimator?.ResetTrigger(Global.IdleAnimationTrigger);
        animalAnimator?.SetTrigger(Global.MoveAnimationTrigger);
        animalMoving?.Raise();
        float elapsed = 0f;
        while (true)
        {
            float duration = animalAnimationTime.Value;
            if (elapsed <= duration)
            {
                float t = Mathf.Clamp01(duration > 0f ? elapsed / duration : 1f);
                _stepProgress = t;
                _animalTransform.position = originalPosition + (targetPosition - originalPosition) * t;
                _animalTransform.localRotation = Quaternion.Lerp(originalRotation, targetRotation, t);
                elapsed += engine.time.deltaTime;
                yield return null;
            }
            else
            {
                _stepProgress = 1f;
                yield return null;
                break;
            }
        }
        _animalTransform.position = Global.CheckDecimals(_animalTransform.position);
        _animalTransform.localRotation = targetRotation;
        _stepping = false;
        switch (stepType)
        {
            case StepTowardsTo.Normal:
                _animalCanMove = true;
                break;
            case StepTowardsTo.Goal:
                GoalReached(StepTowardsTo.Goal);
                break;
            case StepTowardsTo.Destroyer:
                DestroyerReached(StepTowardsTo.Destroyer);
                break;
            case StepTowardsTo.Manhole:
                DestroyerReached(StepTowardsTo.Manhole);
                break;
        }
    }

    private IEnumerator RotateToDirection(Quaternion originalRotation, Quaternion targetRotation)
    {
        float elapsed = 0f;
        while (elapsed <= animalAnimationTime.Value)
        {
            float duration = animalAnimationTime.Value;
            _animalTransform.localRotation = Quaternion.Lerp(originalRotation, targetRotation, duration > 0f ? elapsed / duration : 1f);
            elapsed += engine.time.deltaTime;
            yield return null;
        }
        _animalTransform.localRotation = targetRotation;
    }

    private void GoalReached(StepTowardsTo stepType)
    {
        _animalCanMove = false;
        _celebrating = true;
        _animalTransform.localRotation = Mathf.Euler(0f, 180f, 0f);
        animalAnimator?.SetTrigger(Global.CelebrateAnimationTrigger);
        animalReachingGoal?.Raise();
        if (oneAnimalLeft.Value)
        {
            finishLevelSfx?.Raise();
        }
        else
        {
            animalReachingGoalSfx?.Raise();
        }
        StartRoutine(CheckAnimationEnd(Global.CelebrateAnimationName, stepType));
    }

    private void DestroyerReached(StepTowardsTo stepType)
    {
        if (!_animalIsDead)
        {
            deathBurst?.Play();
        }
        _animalCanMove = false;
        _animalIsDead = true;
        animalAnimator?.SetTrigger(Global.DeathAnimationTrigger);
        if (stepType == StepTowardsTo.Manhole)
        {
            _animalTransform.position -= new Vector3(0f, ManholeDrop, 0f);
            stepType = StepTowardsTo.Destroyer;
        }
        else
        {
            _animalTransform.position -= new Vector3(0f, RestDrop, 0f);
        }
        StartRoutine(CheckAnimationEnd(Global.DeathAnimationName, stepType));
    }

    private IEnumerator CheckAnimationEnd(string animationName, StepTowardsTo stepType)
    {
        // Without a model there is no clip to wait for.
        while (animalAnimator != null && !(animalAnimator.IsInState(animationName) && animalAnimator.normalizedTime >= 1f))
        {
            yield return null;
        }
        if (oneAnimalLeft.Value)
        {
            lastAnimalReachTheGoal.Value = true;
            yield return new WaitForSeconds(oneAnimalLeftDelay.Value);
        }
        switch (stepType)
        {
            case StepTowardsTo.Goal:
                animalFinished?.Raise();
                sceneObject.SetActive(false);
                break;
            case StepTowardsTo.Destroyer:
                _animalIsDead = true;
                animalRuntimeSet.Remove(this);
                break;
        }
        yield return null;
    }
}
