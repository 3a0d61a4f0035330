using System.Collections;
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;

namespace HerdDash.Game.Cameras;

/// Jitters the camera in its rig for a short time, holding `isShaking` so the follow camera
/// leaves the pose alone, then puts the camera back where it was.
public sealed class CameraShake : Component
{
    public FloatReference shakeDuration = new();
    public FloatReference shakeMagnitude = new();
    public BoolReference isShaking = new();
    public Transform mainCameraTransform = null!;
    /// The player's reduced-motion option: no shake at all.
    public BoolReference reducedMotion = new();

    private Routine? _running;
    private Vector3 _saved;

    /// Starts a shake. A call while one runs restarts it from the position saved by the first,
    /// so the camera always ends back on its rig.
    public void InitShake()
    {
        if (reducedMotion.isSet)
        {
            return;
        }
        bool restart = _running != null && !_running.isDone;
        if (restart)
        {
            StopRoutine(_running);
        }
        else
        {
            _saved = mainCameraTransform.localPosition;
        }
        _running = null;
        var routine = StartRoutine(Shaking());
        if (!routine.isDone)
        {
            _running = routine;
        }
    }

    // The flag outlives the level: a shake cut short by a restart or a quit must not leave the
    // next level's follow camera standing still.
    protected override void OnDisable()
    {
        if (_running == null)
        {
            return;
        }
        _running = null;
        isShaking.Value = false;
        mainCameraTransform.localPosition = _saved;
    }

    private IEnumerator Shaking()
    {
        float elapsed = 0f;
        isShaking.Value = true;
        var random = engine.random;
        while (elapsed < shakeDuration.Value)
        {
            float r1 = (float)(random.NextDouble() * 2.0 - 1.0);
            float r2 = (float)(random.NextDouble() * 2.0 - 1.0);
            float magnitude = shakeMagnitude.Value;
            // The jitter replaces x and z around the rig's centre; it is not added to the saved position.
            mainCameraTransform.localPosition = new Vector3(r1 * magnitude, mainCameraTransform.localPosition.Y, r2 * magnitude);
            elapsed += engine.time.deltaTime;
            yield return null;
        }
        isShaking.Value = false;
        mainCameraTransform.localPosition = _saved;
        _running = null;
    }
}
