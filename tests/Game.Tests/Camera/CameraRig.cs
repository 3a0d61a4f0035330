/*
 * Builds a small camera scene for tests and wires the follow camera's inputs to variables held in
 * public fields, so a test steers the camera by setting their values. The rig stays inactive until
 * its components have their references; a caller passing start as false can change more and must
 * then activate it. Animal adds targets to the set the follow reads, and ViewPoint measures where
 * a point lands in the resulting view.
 */
using System.Numerics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Cameras;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Platform.Core;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Game.Tests.Camera;

/// A follow camera on a fresh engine: the rig with the follow and the shake, the camera inside
/// it, and animals placed by hand.
public sealed class CameraRig : TestWorld<CameraRig>
{
    public override Engine engine { get; } = new();
    /// The catalogue the animals take their shared values from.
    public readonly PlayersRuntimeSet animals = new();
    public readonly SceneObject rig;
    public readonly RenderCamera camera;
    public readonly CameraMultiTargetFollow follow;
    public readonly CameraShake shake;
    public readonly FloatVariable pitch = new(), yaw = new(), roll = new();
    public readonly FloatVariable left = new(), right = new(), up = new(), down = new();
    public readonly FloatVariable smooth = new();
    public readonly Vector3Variable goal = new();
    /// <summary>
    /// The follow and the shake share this one isShaking variable, so what the shake writes is what
    /// the follow reads.
    /// </summary>
    public readonly BoolVariable isShaking = new(), isZooming = new();
    public readonly IntVariable tutorialStep = new();
    /// <summary>
    /// Counts raises of the follow's timerBegin event, through the listener added in the
    /// constructor.
    /// </summary>
    public int timerBegins;

    /// <summary>
    /// With the default 90 degrees and aspect 1 both half-angle tangents are 1, so a point 2 to the
    /// right and 4 ahead has a view x of 0.5.
    /// </summary>
    public CameraRig(float fov = 90f, float aspect = 1f, bool start = true)
    {
        rig = engine.CreateObject("Rig", active: false);
        // As a child, the camera is carried by the rig, while its own local position is left for
        // the shake.
        var cameraObject = engine.CreateObject("Camera", rig.transform);
        camera = cameraObject.AddComponent<RenderCamera>();
        camera.fieldOfView = fov;
        camera.aspect = aspect;
        follow = rig.AddComponent<CameraMultiTargetFollow>();
        follow.targetCamera = camera;
        follow.animalRuntimeSet = animals;
        follow.pitch = new FloatReference(pitch);
        follow.yaw = new FloatReference(yaw);
        follow.roll = new FloatReference(roll);
        follow.paddingLeft = new FloatReference(left);
        follow.paddingRight = new FloatReference(right);
        follow.paddingUp = new FloatReference(up);
        follow.paddingDown = new FloatReference(down);
        follow.moveSmoothTime = new FloatReference(smooth);
        follow.goalLocation = new Vector3Reference(goal);
        follow.isShaking = new BoolReference(isShaking);
        follow.isZooming = new BoolReference(isZooming);
        follow.currentTutorialStep = new IntReference(tutorialStep);
        follow.timerBegin = new GameEvent("timerBegin");
        // This variable has no field here; a test reaches it through the follow.
        follow.wholeBoardCamera = new BoolReference(new BoolVariable());
        var listener = rig.AddComponent<GameEventListener>();
        listener.Event = follow.timerBegin;
        listener.Response.Add(() => timerBegins++);
        shake = rig.AddComponent<CameraShake>();
        // CameraShakeTests relies on both constants: its limits of 0.2 and its step counts follow
        // from them.
        shake.shakeDuration = FloatReference.Constant(0.5f);
        shake.shakeMagnitude = FloatReference.Constant(0.2f);
        shake.isShaking = new BoolReference(isShaking);
        shake.mainCameraTransform = cameraObject.transform;
        if (start)
        {
            rig.SetActive(true);
        }
    }

    public AnimalBehaviour Animal(Vector3 at)
    {
        // Created inactive so that the position and the set are in place before the binder
        // activates it.
        var o = engine.CreateObject("Animal", active: false);
        o.transform.position = at;
        var a = o.AddComponent<AnimalBehaviour>();
        a.animalRuntimeSet = animals;
        content.binder.Activate(o);
        return a;
    }

    /// Where a world point falls in the camera's view, -1..1 on both axes when it is inside.
    public Vector2 ViewPoint(Vector3 world)
    {
        // The point must lie ahead of the camera: a negative local Z would mirror the result, and
        // nothing here checks for it.
        var local = Vector3.Transform(world - camera.transform.position, Quaternion.Inverse(camera.transform.rotation));
        float tanV = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector2(local.X / (local.Z * tanV * camera.aspect), local.Y / (local.Z * tanV));
    }
}
