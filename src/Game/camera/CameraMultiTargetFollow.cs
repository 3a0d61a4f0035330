using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Game.Cameras;

/// Keeps every animal in view from one fixed orientation: each frame it finds the position from
/// which the view frustum holds all animals with the given margins and glides toward it. At the
/// start of a level it first frames the finish alone, then releases to the animals and raises
/// `timerBegin`. It leaves the camera alone while a shake runs.
public sealed class CameraMultiTargetFollow : Component
{
    public enum DebugProjection
    {
        Disable = 0,
        Identity = 1,
        Rotated = 2,
    }

    public enum ProjectionEdgeHits
    {
        TopBottom = 0,
        LeftRight = 1,
    }

    private const float DegToRad = 0.017453292f;
    // Beyond the farthest target; it cancels out of the result.
    private const float ProjectionPlaneOffset = 3f;
    private static readonly Color CornerRayColor = new(31 / 255f, 119 / 255f, 180 / 255f, 1f);
    private static readonly Color TargetRayColor = new(214 / 255f, 39 / 255f, 40 / 255f, 1f);

    public RenderCamera targetCamera = null!;
    public PlayersRuntimeSet animalRuntimeSet = null!;
    public FloatReference pitch = new();
    public FloatReference yaw = new();
    public FloatReference roll = new();
    public FloatReference paddingLeft = new();
    public FloatReference paddingRight = new();
    public FloatReference paddingUp = new();
    public FloatReference paddingDown = new();
    public FloatReference moveSmoothTime = new();
    public Vector3Reference goalLocation = new();
    public BoolReference isShaking = new();
    public BoolReference isZooming = new();
    public IntReference currentTutorialStep = new();
    public GameEvent timerBegin = null!;
    private List<Vector3> _goalLocationList = new(1);
    private DebugProjection _debugProjection;

    /// Where the development rays go when someone wants to see them; null draws nothing.
    public List<DebugRay>? debugRays;

    // Reused every frame so the framing allocates nothing.
    private readonly List<Vector3> _targets = new(16);
    private readonly List<Vector3> _rotated = new(16);

    // The smoothing time to give back when the zooms under way end. Taken by the first zoom
    // only, so a second one never remembers the zeroed value; given back too if the camera
    // goes (a restart or a quit during the zoom), since the value outlives the level.
    private float _smoothTimeToRestore;
    private int _zoomsUnderWay;

    protected override void Awake() => _debugProjection = DebugProjection.Rotated;

    protected override void Start() => StartRoutine(Zooming());

    /// Starts another opening zoom. Nothing in the game calls it.
    public void ZoomInterestObject() => StartRoutine(Zooming());

    protected override void OnDisable()
    {
        if (_zoomsUnderWay > 0)
        {
            _zoomsUnderWay = 1;
            EndZoom();
        }
    }

    protected override void LateUpdate()
    {
        if (animalRuntimeSet.Count == 0 || isShaking.Value)
        {
            return;
        }
        PositionAndRotation framing;
        if (isZooming.Value)
        {
            framing = TargetPositionAndRotation(_goalLocationList);
        }
        else
        {
            framing = TargetPositionAndRotation(animalRuntimeSet.Items);
        }
        transform.position = DampedStep(transform.position, framing.Position, moveSmoothTime.Value, engine.time.deltaTime);
        transform.rotation = framing.Rotation;
    }

    /// One damped step from rest toward the target: no velocity is carried between frames.
    public static Vector3 DampedStep(Vector3 current, Vector3 target, float smoothTime, float deltaTime)
    {
        float s = MathF.Max(0.0001f, smoothTime);
        float x = 2f * deltaTime / s;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        return target + (current - target) * ((1f + x) * e);
    }

    private IEnumerator Zooming()
    {
        isZooming.Value = true;
        if (_zoomsUnderWay++ == 0)
        {
            _smoothTimeToRestore = moveSmoothTime.Value;
        }
        // The camera jumps rather than glides while it frames the finish.
        moveSmoothTime.Value = 0f;
        _goalLocationList = new List<Vector3>(1) { goalLocation.Value + new Vector3(-0.5f, 0f, -0.5f) };
        if (currentTutorialStep.Value == 0)
        {
            yield return new WaitForSeconds(1.5f);
        }
        else
        {
            while (currentTutorialStep.Value == 1)
            {
                yield return null;
            }
        }
        EndZoom();
        while (currentTutorialStep.Value == 2)
        {
            yield return null;
        }
        timerBegin?.Raise();
    }

    // The last zoom under way to end hands the smoothing back and releases play.
    private void EndZoom()
    {
        if (--_zoomsUnderWay > 0)
        {
            return;
        }
        moveSmoothTime.Value = _smoothTimeToRestore;
        isZooming.Value = false;
    }

    /// The framing of the animals' world positions.
    public PositionAndRotation TargetPositionAndRotation(List<AnimalBehaviour> targets)
    {
        _targets.Clear();
        for (int i = 0; i < targets.Count; i++)
        {
            _targets.Add(targets[i].transform.position);
        }
        return TargetPositionAndRotation(_targets);
    }

    /// The pose from which the frustum holds every point with the paddings. Needs one point.
    public PositionAndRotation TargetPositionAndRotation(List<Vector3> targets)
    {
        float halfV = targetCamera.fieldOfView * DegToRad * 0.5f;
        float halfH = MathF.Atan(MathF.Tan(halfV) * targetCamera.aspect);
        var r = Mathf.Euler(pitch.Value, yaw.Value, roll.Value);
        var q = Quaternion.Inverse(r);

        _rotated.Clear();
        float farthest = float.MinValue;
        for (int i = 0; i < targets.Count; i++)
        {
            var local = Vector3.Transform(targets[i], q);
            _rotated.Add(local);
            farthest = MathF.Max(farthest, local.Z);
        }
        float projectionPlaneZ = farthest + ProjectionPlaneOffset;

        var lr = ViewProjectionEdgeHits(_rotated, ProjectionEdgeHits.LeftRight, projectionPlaneZ, halfH)
            .AddPadding(paddingRight.Value, paddingLeft.Value);
        var tb = ViewProjectionEdgeHits(_rotated, ProjectionEdgeHits.TopBottom, projectionPlaneZ, halfV)
            .AddPadding(paddingUp.Value, paddingDown.Value);

        float d = MathF.Max(
            RequiredCameraPerpedicularDistanceFromProjectionPlane(tb, halfV),
            RequiredCameraPerpedicularDistanceFromProjectionPlane(lr, halfH));
        var c = new Vector3((lr.Max + lr.Min) * 0.5f, (tb.Max + tb.Min) * 0.5f, projectionPlaneZ - d);

        if (_debugProjection != DebugProjection.Disable && debugRays != null)
        {
            DebugDrawProjectionRays(c, lr, tb, d, _rotated, projectionPlaneZ, halfH, halfV);
        }
        return new PositionAndRotation(Vector3.Transform(c, r), r);
    }

    /// The greatest and smallest hit on the projection plane of lines through the targets that
    /// run parallel to the frustum's sides, along one camera axis.
    public static ProjectionHits ViewProjectionEdgeHits(List<Vector3> targetsRotatedToCameraIdentity, ProjectionEdgeHits alongAxis, float projectionPlaneZ, float halfFovRad)
    {
        float max = float.MinValue;
        float min = float.MaxValue;
        for (int i = 0; i < targetsRotatedToCameraIdentity.Count; i++)
        {
            var (plus, minus) = TargetProjectionHits(targetsRotatedToCameraIdentity[i], alongAxis, projectionPlaneZ, halfFovRad);
            max = MathF.Max(max, MathF.Max(plus, minus));
            min = MathF.Min(min, MathF.Min(plus, minus));
        }
        return new ProjectionHits(max, min);
    }

    /// The two hits of one target: (centre + spread, centre − spread).
    public static (float, float) TargetProjectionHits(Vector3 target, ProjectionEdgeHits alongAxis, float projectionPlaneDistance, float halfFovRad)
    {
        float spread = (projectionPlaneDistance - target.Z) * MathF.Tan(halfFovRad);
        float centre = alongAxis == ProjectionEdgeHits.LeftRight ? target.X : target.Y;
        return (centre + spread, centre - spread);
    }

    /// How far in front of the plane a camera must stand for its frustum to span the hits.
    public static float RequiredCameraPerpedicularDistanceFromProjectionPlane(ProjectionHits viewProjectionEdgeHits, float halfFovRad) =>
        (viewProjectionEdgeHits.Max - viewProjectionEdgeHits.Min) * 0.5f / MathF.Tan(halfFovRad);

    public void DebugDrawProjectionRays(Vector3 cameraPositionIdentity, ProjectionHits viewProjectionLeftAndRightEdgeHits,
        ProjectionHits viewProjectionTopAndBottomEdgeHits, float requiredCameraPerpedicularDistanceFromProjectionPlane,
        List<Vector3> targetsRotatedToCameraIdentity, float projectionPlaneZ, float halfHorizontalFovRad, float halfVerticalFovRad)
    {
        float halfWidth = (viewProjectionLeftAndRightEdgeHits.Max - viewProjectionLeftAndRightEdgeHits.Min) * 0.5f;
        float halfHeight = (viewProjectionTopAndBottomEdgeHits.Max - viewProjectionTopAndBottomEdgeHits.Min) * 0.5f;
        float d = requiredCameraPerpedicularDistanceFromProjectionPlane;
        DebugDrawProjectionRay(cameraPositionIdentity, new Vector3(halfWidth, halfHeight, d), CornerRayColor);
        DebugDrawProjectionRay(cameraPositionIdentity, new Vector3(-halfWidth, halfHeight, d), CornerRayColor);
        DebugDrawProjectionRay(cameraPositionIdentity, new Vector3(halfWidth, -halfHeight, d), CornerRayColor);
        DebugDrawProjectionRay(cameraPositionIdentity, new Vector3(-halfWidth, -halfHeight, d), CornerRayColor);
        float tanH = MathF.Tan(halfHorizontalFovRad);
        float tanV = MathF.Tan(halfVerticalFovRad);
        for (int i = 0; i < targetsRotatedToCameraIdentity.Count; i++)
        {
            var t = targetsRotatedToCameraIdentity[i];
            float depth = projectionPlaneZ - t.Z;
            DebugDrawProjectionRay(t, new Vector3(depth * tanH, 0f, depth), TargetRayColor);
            DebugDrawProjectionRay(t, new Vector3(-depth * tanH, 0f, depth), TargetRayColor);
            DebugDrawProjectionRay(t, new Vector3(0f, depth * tanV, depth), TargetRayColor);
            DebugDrawProjectionRay(t, new Vector3(0f, -depth * tanV, depth), TargetRayColor);
        }
    }

    public void DebugDrawProjectionRay(Vector3 start, Vector3 direction, Color color)
    {
        if (debugRays == null)
        {
            return;
        }
        if (_debugProjection == DebugProjection.Rotated)
        {
            var r = transform.rotation;
            start = Vector3.Transform(start, r);
            direction = Vector3.Transform(direction, r);
        }
        debugRays.Add(new DebugRay(start, direction, color));
    }
}
