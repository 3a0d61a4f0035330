using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// Poses a model made of parts from its animator's state, after the animator has stepped: a hop
/// and swinging legs while it walks, a little squash as it turns, a happy jump that shrinks into
/// the portal when it celebrates, lying down and sinking when it dies, breathing at rest.
public sealed class ModelPoser : Component
{
    public Animator? animator;
    /// The pivot that holds the model's parts; the animal's own root keeps its grid position.
    public Transform model = null!;
    public string walkState = Global.MoveAnimationName;
    public string celebrateState = Global.CelebrateAnimationName;
    public string restState = Global.DeathAnimationName;
    public string showcaseState = Global.EatAnimationName;
    /// The species' own showcase moves; without one the showcase state only breathes.
    public ShowcasePose? showcasePose;
    public float hopHeight = 0.1f;
    // How far a dying animal sinks on the board; the lying body is raised by as much.
    private const float BodyLift = 0.22f;
    public float legSwing = 35f;

    private readonly List<Transform> _legs = new(4);
    private readonly List<Quaternion> _legRest = new(4);
    private readonly List<Transform> _swinging = new(2);
    private readonly List<Quaternion> _swingRest = new(2);
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private Vector3 _restScale;
    private float _lastYaw;
    private float _squash;
    private bool _ready;

    protected override void Start()
    {
        _restPosition = model.localPosition;
        _restRotation = model.localRotation;
        _restScale = model.localScale;
        for (int i = 0; i < model.childCount; i++)
        {
            var part = model.GetChild(i);
            if (part.name.EndsWith("Leg", StringComparison.Ordinal))
            {
                _legs.Add(part);
                _legRest.Add(part.localRotation);
            }
            if (showcasePose != null && showcasePose.swingPart.Length > 0 && part.name.StartsWith(showcasePose.swingPart, StringComparison.Ordinal))
            {
                _swinging.Add(part);
                _swingRest.Add(part.localRotation);
            }
        }
        _lastYaw = Yaw();
        _ready = true;
    }

    protected override void LateUpdate()
    {
        if (!_ready || animator == null)
        {
            return;
        }
        float t = animator.poseTime;
        var position = _restPosition;
        var rotation = _restRotation;
        var scale = _restScale;
        float legs = 0f;
        float swing = 0f;

        // A turn squashes the model a little, easing back once it faces its way.
        float yaw = Yaw();
        float turned = MathF.Abs(DeltaAngle(_lastYaw, yaw));
        _lastYaw = yaw;
        _squash = MathF.Max(_squash - engine.time.deltaTime * 5f, Mathf.Clamp01(turned / 8f));

        if (animator.IsInState(walkState))
        {
            position.Y += MathF.Sin(t * MathF.PI) * hopHeight;
            legs = MathF.Sin(t * MathF.PI * 2f) * legSwing;
        }
        else if (animator.IsInState(celebrateState))
        {
            // Two happy hops with a spin, then the animal shrinks away into the portal.
            float hop = t < 0.7f ? MathF.Abs(MathF.Sin(t / 0.7f * MathF.PI * 2f)) : 0f;
            position.Y += hop * 0.45f + Smooth((t - 0.6f) / 0.4f) * 0.3f;
            rotation = Quaternion.Normalize(rotation * Mathf.Euler(0f, 360f * Smooth(t / 0.7f), 0f));
            scale *= 1f - Smooth((t - 0.65f) / 0.35f);
            legs = hop * legSwing;
        }
        else if (animator.IsInState(restState))
        {
            // It rolls onto its side and stays lying there, raised by the drop its animal took
            // on dying, so the body stays on the grass in view (a fall into a manhole, a whole
            // unit, still leaves it in the hole).
            rotation = Quaternion.Normalize(rotation * Mathf.Euler(90f * Smooth(t / 0.35f), 0f, 0f));
            position.Y += Smooth(t / 0.35f) * BodyLift;
            _squash = 0f;
        }
        else if (showcasePose != null && animator.IsInState(showcaseState))
        {
            var p = showcasePose;
            position.Y += MathF.Abs(MathF.Sin(t * MathF.PI * p.hops)) * p.hop;
            // Face end down: the face looks along -x, so a turn about +z tips it.
            float nod = (0.5f - 0.5f * MathF.Cos(t * MathF.PI * 2f * p.nods)) * p.nod;
            float sway = MathF.Sin(t * MathF.PI * 2f * p.sways) * p.sway;
            rotation = Quaternion.Normalize(rotation * Mathf.Euler(sway, 0f, nod));
            scale.Y *= 1f + MathF.Sin(t * MathF.PI * 2f) * 0.025f;
            swing = MathF.Sin(t * MathF.PI * 2f * p.swings);
        }
        else
        {
            scale.Y *= 1f + MathF.Sin(t * MathF.PI * 2f) * 0.025f;
        }

        if (_squash > 0f)
        {
            scale *= new Vector3(1f + 0.1f * _squash, 1f - 0.14f * _squash, 1f + 0.1f * _squash);
        }
        model.localPosition = position;
        model.localRotation = rotation;
        model.localScale = scale;
        for (int i = 0; i < _legs.Count; i++)
        {
            // Front and back legs swing against each other.
            float a = (i & 2) == 0 ? legs : -legs;
            _legs[i].localRotation = _legRest[i] * Mathf.Euler(0f, 0f, a);
        }
        for (int i = 0; i < _swinging.Count; i++)
        {
            var angles = showcasePose!.swing * swing;
            if (_swinging[i].name.EndsWith(" B", StringComparison.Ordinal))
            {
                angles = new Vector3(-angles.X, -angles.Y, angles.Z);
            }
            _swinging[i].localRotation = _swingRest[i] * Mathf.Euler(angles);
        }
    }

    private float Yaw() => Mathf.ToEuler(transform.rotation).Y;

    private static float DeltaAngle(float a, float b)
    {
        float d = (b - a) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }

    private static float Smooth(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
