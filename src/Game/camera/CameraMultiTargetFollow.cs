using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Ui;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Game.Cameras;

/// Keeps every animal in view from one fixed orientation: each frame it finds the position from
/// which the view frustum holds all animals with the given margins and glides toward it. At the
/// start of a level it first frames the finish alone, then releases to the animals and raises
/// `timerBegin`. It leaves the camera alone while a shake runs.
///
/// After the opening zoom the finish gate stays among the framed points, so it is never off
/// screen; with `wholeBoardCamera` set the camera frames the whole board (its fences and the
/// finish) instead and holds still. In both, the points are framed in the part of the screen
/// between the HUD's top and bottom rectangles (`hudRects`), so the HUD never covers them.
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
    /// The player's choice of the whole-board view (kept in the options file).
    public BoolReference wholeBoardCamera = new();
    /// The board's extent on the ground (fence to fence), framed in the whole-board view.
    public Vector3 boardMin;
    public Vector3 boardMax;
    /// The HUD's rectangles that must not cover a framed point.
    public readonly List<RectTransform> hudRects = new();
    private List<Vector3> _goalLocationList = new(1);
    private DebugProjection _debugProjection;

    /// Where the development rays go when someone wants to see them; null draws nothing.
    public List<DebugRay>? debugRays;

    // Reused every frame so the framing allocates nothing.
    private readonly List<Vector3> _targets = new(16);
    private readonly List<Vector3> _rotated = new(16);
    // Shares of the screen's height taken by the HUD at the top and the bottom.
    private float _insetTop;
    private float _insetBottom;
    // The HUD stands still, so its bands are read again only when the window changes shape or
    // every so often (a piece shown or hidden), not every frame.
    private const int HudRereadFrames = 15;
    private int _hudWidth = -1;
    private int _hudHeight = -1;
    private int _hudFramesLeft;

    // The gate's foot and top: a framing of its middle alone could leave its top under the HUD.
    private static readonly Vector3 GateFoot = new(0f, 0f, -0.5f);
    private static readonly Vector3 GateTop = new(0f, 1.25f, -0.5f);
    private const float FenceTop = 0.7f;
    private const float BoardMargin = 0.6f;
    // Room kept between the HUD and a framed point, as a share of the screen's height.
    private const float HudMargin = 0.02f;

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
        var input = engine.input;
        if (input.screenWidth != _hudWidth || input.screenHeight != _hudHeight || --_hudFramesLeft <= 0)
        {
            _hudWidth = input.screenWidth;
            _hudHeight = input.screenHeight;
            _hudFramesLeft = HudRereadFrames;
            MeasureHud();
        }
        PositionAndRotation framing;
        if (isZooming.Value)
        {
            framing = TargetPositionAndRotation(_goalLocationList);
        }
        else if (wholeBoardCamera.Value)
        {
            // The fences are the board's own margin: the herd's paddings would waste the view.
            framing = Frame(BoardPoints(), BoardMargin, BoardMargin, BoardMargin, BoardMargin);
        }
        else
        {
            framing = TargetPositionAndRotation(AnimalsAndGate());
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

    public float hudInsetTop => _insetTop;
    public float hudInsetBottom => _insetBottom;

    /// Reads how much of the screen's top and bottom the HUD takes this frame.
    public void MeasureHud()
    {
        float top = 0f;
        float bottom = 0f;
        float height = MathF.Max(1f, engine.input.screenHeight);
        for (int i = 0; i < hudRects.Count; i++)
        {
            var rect = hudRects[i];
            if (!rect.sceneObject.activeInHierarchy)
            {
                continue;
            }
            var r = rect.screenRect;
            if (r.center.Y > height * 0.5f)
            {
                top = MathF.Max(top, (height - r.yMin) / height + HudMargin);
            }
            else
            {
                bottom = MathF.Max(bottom, r.yMax / height + HudMargin);
            }
        }
        // However small the window, keep some of the screen to frame in.
        float total = top + bottom;
        if (total > 0.8f)
        {
            top *= 0.8f / total;
            bottom *= 0.8f / total;
        }
        _insetTop = top;
        _insetBottom = bottom;
    }

    /// The animals and the finish gate.
    public List<Vector3> AnimalsAndGate()
    {
        _targets.Clear();
        var animals = animalRuntimeSet.Items;
        for (int i = 0; i < animals.Count; i++)
        {
            _targets.Add(animals[i].transform.position);
        }
        _targets.Add(goalLocation.Value + GateFoot);
        _targets.Add(goalLocation.Value + GateTop);
        return _targets;
    }

    /// The board's corners at the foot and the top of the fences, and the finish gate.
    public List<Vector3> BoardPoints()
    {
        _targets.Clear();
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner & 1) == 0 ? boardMin.X : boardMax.X;
            float z = (corner & 2) == 0 ? boardMin.Z : boardMax.Z;
            _targets.Add(new Vector3(x, 0f, z));
            _targets.Add(new Vector3(x, FenceTop, z));
        }
        _targets.Add(goalLocation.Value + GateFoot);
        _targets.Add(goalLocation.Value + GateTop);
        return _targets;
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
    public PositionAndRotation TargetPositionAndRotation(List<Vector3> targets) =>
        Frame(targets, paddingUp.Value, paddingDown.Value, paddingLeft.Value, paddingRight.Value);

    private PositionAndRotation Frame(List<Vector3> targets, float up, float down, float left, float right)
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
            .AddPadding(right, left);
        var tb = ViewProjectionEdgeHits(_rotated, ProjectionEdgeHits.TopBottom, projectionPlaneZ, halfV)
            .AddPadding(up, down);

        float d;
        Vector3 c;
        if (_insetTop == 0f && _insetBottom == 0f)
        {
            d = MathF.Max(
                RequiredCameraPerpedicularDistanceFromProjectionPlane(tb, halfV),
                RequiredCameraPerpedicularDistanceFromProjectionPlane(lr, halfH));
            c = new Vector3((lr.Max + lr.Min) * 0.5f, (tb.Max + tb.Min) * 0.5f, projectionPlaneZ - d);
        }
        else
        {
            // The visible band between the HUD's rectangles is a frustum whose top and bottom
            // sides have the slopes tt and tb: the same hits, with those slopes in place of the
            // symmetric ones, then the camera placed so the band spans them.
            float tanV = MathF.Tan(halfV);
            float tt = tanV * (1f - 2f * _insetTop);
            float tbSlope = -tanV * (1f - 2f * _insetBottom);
            float max = float.MinValue;
            float min = float.MaxValue;
            for (int i = 0; i < _rotated.Count; i++)
            {
                var t = _rotated[i];
                float depth = projectionPlaneZ - t.Z;
                max = MathF.Max(max, t.Y + tt * depth);
                min = MathF.Min(min, t.Y + tbSlope * depth);
            }
            tb = new ProjectionHits(max, min).AddPadding(up, down);
            d = MathF.Max((tb.Max - tb.Min) / (tt - tbSlope), RequiredCameraPerpedicularDistanceFromProjectionPlane(lr, halfH));
            c = new Vector3((lr.Max + lr.Min) * 0.5f, (tb.Max + tb.Min - (tt + tbSlope) * d) * 0.5f, projectionPlaneZ - d);
        }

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
