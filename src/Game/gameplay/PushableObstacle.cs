using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;

namespace HerdDash.Game.Gameplay;

/// An obstacle that slides one tile when an animal stands right behind it as the animals move,
/// if the tile beyond is free; into an enemy or an open manhole it slides and is destroyed.
/// Its origin is the corner of its cell with the largest x and z.
public sealed class PushableObstacle : Component
{
    private static readonly Vector3 CellCentre = new(-0.5f, 0f, -0.5f);
    private const float ManholeDrop = 1f;
    private const float DestroyDelay = 0.5f;

    public FloatReference animationTime = new();
    // The obstacle waits on the same flags as the animals' move: a push while the herd stands
    // frozen would move the crate while the animal stays.
    public BoolReference gamePaused = new();
    public BoolReference isGameOver = new();
    public BoolReference isZooming = new();
    public BoolReference isTimerActive = new();
    public BoolReference inTutorial = new();
    public BoolReference inCutscene = new();
    public ParticleEffect? destructionParticles;
    private float _sqrMinimumExtent;
    private Transform? _obstacleTransform;
    // Set from a push until the slide has snapped (and, for a destroying slide, for good): a
    // key held down pushes every frame, and a push taken mid-slide would leave the obstacle
    // between two tiles.
    private bool _busy;

    protected override void Start()
    {
        _obstacleTransform = transform;
        if (_obstacleTransform == null)
        {
            engine.log.Error($"Pushable Obstacle - Transform Needed ({name})");
            return;
        }
        var collider = GetComponent<Collider>();
        if (collider != null)
        {
            var e = collider.bounds.extents;
            float smallest = MathF.Min(e.X, MathF.Min(e.Y, e.Z));
            _sqrMinimumExtent = smallest * smallest;
        }
        destructionParticles?.Stop();
    }

    /// Serves a `Left` move: the animal stands on +x, the obstacle goes to −x.
    public void CheckForwardPush()
    {
        var p = Position();
        CheckOriginAndDestination(p + new Vector3(1f, 0f, 0f), p + new Vector3(-1f, 0f, 0f));
    }

    /// Serves a `Right` move.
    public void CheckBackwardPush()
    {
        var p = Position();
        CheckOriginAndDestination(p + new Vector3(-1f, 0f, 0f), p + new Vector3(1f, 0f, 0f));
    }

    /// Serves a `Down` move.
    public void CheckLeftPush()
    {
        var p = Position();
        CheckOriginAndDestination(p + new Vector3(0f, 0f, 1f), p - new Vector3(0f, 0f, 1f));
    }

    /// Serves an `Up` move.
    public void CheckRightPush()
    {
        var p = Position();
        CheckOriginAndDestination(p - new Vector3(0f, 0f, 1f), p + new Vector3(0f, 0f, 1f));
    }

    /// Runs the push check that serves a direction (for the direction events' answers).
    public void CheckPush(Global.MoveDirection direction)
    {
        switch (direction)
        {
            case Global.MoveDirection.Up:
                CheckRightPush();
                break;
            case Global.MoveDirection.Down:
                CheckLeftPush();
                break;
            case Global.MoveDirection.Left:
                CheckForwardPush();
                break;
            case Global.MoveDirection.Right:
                CheckBackwardPush();
                break;
        }
    }

    private Vector3 Position() => (_obstacleTransform ?? transform).position;

    public void CheckOriginAndDestination(Vector3 positionToCompare, Vector3 positionToGo)
    {
        if (_obstacleTransform == null || _busy || !sceneObject.activeInHierarchy || IsFrozen())
        {
            return;
        }
        // Only a living animal pushes: a body does not, nor one stepping to its death.
        var pusher = Look(positionToCompare);
        if (pusher == null || pusher.sceneObject.tag != Global.PlayerTag)
        {
            return;
        }
        var animal = pusher.sceneObject.GetComponent<AnimalBehaviour>();
        if (animal != null && !animal.canPush)
        {
            return;
        }
        bool haveToDead;
        bool isAManhole = false;
        switch (CheckDirection(positionToGo))
        {
            case "":
                haveToDead = false;
                break;
            case Global.DestroyerTag:
                haveToDead = true;
                break;
            case Global.DestroyerManholeTag:
                haveToDead = true;
                isAManhole = true;
                break;
            default:
                return;
        }
        StartRoutine(PerformMovement(_obstacleTransform.position, positionToGo, haveToDead, isAManhole));
    }

    /// The tag of what lies toward the target, one tile from the centre of the obstacle's cell,
    /// or "" when nothing does.
    public string CheckDirection(Vector3 targetPosition) => Look(targetPosition)?.sceneObject.tag ?? "";

    public bool IsFrozen() =>
        gamePaused.Value || isGameOver.Value || isZooming.Value || isTimerActive.Value || inTutorial.Value || inCutscene.Value;

    private Collider? Look(Vector3 targetPosition)
    {
        var position = Position();
        var offset = targetPosition - position;
        if (offset.LengthSquared() <= _sqrMinimumExtent)
        {
            return null;
        }
        return engine.physics.Raycast(position + CellCentre, offset, out var hit, offset.Length()) ? hit.collider : null;
    }

    private IEnumerator PerformMovement(Vector3 originalPosition, Vector3 targetPosition, bool haveToDead, bool isAManhole)
    {
        var t = _obstacleTransform!;
        _busy = true;
        float elapsed = 0f;
        while (true)
        {
            float duration = animationTime.Value;
            if (elapsed <= duration)
            {
                t.position = originalPosition + (targetPosition - originalPosition) * (duration > 0f ? elapsed / duration : 1f);
                elapsed += engine.time.deltaTime;
                yield return null;
            }
            else
            {
                yield return null;
                break;
            }
        }
        var p = t.position;
        t.position = new Vector3(Global.CheckGridBounds(p.X, p.X - MathF.Truncate(p.X)), p.Y, Global.CheckGridBounds(p.Z, p.Z - MathF.Truncate(p.Z)));
        if (haveToDead)
        {
            destructionParticles?.Play();
            if (isAManhole)
            {
                t.position -= new Vector3(0f, ManholeDrop, 0f);
            }
            Invoke(nameof(DestroyObstacle), DestroyDelay);
            yield break;
        }
        _busy = false;
    }

    public void DestroyObstacle() => sceneObject.SetActive(false);
}
