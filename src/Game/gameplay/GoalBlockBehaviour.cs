using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Routines;

namespace HerdDash.Game.Gameplay;

/// The finish block: publishes where it stands, and celebrates an arrival with fireworks while
/// its portal keeps glowing.
public sealed class GoalBlockBehaviour : Component
{
    public FloatReference fireworksTime = new();
    public Vector3Reference goalLocation = new();
    public ZoomableObjectsRuntimeSet zoomableObjects = null!;
    public ParticleEffect? celebration;
    public ParticleEffect? portal;

    protected override void Awake()
    {
        goalLocation.Value = transform.position;
        zoomableObjects?.Add(transform.position);
    }

    protected override void OnEnable()
    {
        celebration?.Stop();
        portal?.Stop();
    }

    /// Answers an arrival at the finish.
    public void ShowFireworks() => StartRoutine(PlayFireworks());

    private IEnumerator PlayFireworks()
    {
        celebration?.Play();
        portal?.Play();
        yield return new WaitForSeconds(fireworksTime.Value);
        celebration?.Stop();
    }
}
