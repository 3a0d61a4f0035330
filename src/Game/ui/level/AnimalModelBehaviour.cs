using System.Collections;
using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Routines;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Level;

/// Turns a showcase model of an animal without end and puts its controller into the showcase
/// pose, for models shown outside the board such as the animal selector's.
public sealed class AnimalModelBehaviour : Component
{
    private const float PollSeconds = 0.2f;

    public Vector3Reference AnimalRotationPacing = new();
    private Animator? _animalAnimator;

    public Animator? animalAnimator => _animalAnimator;

    protected override void OnEnable() => SetupRotation();

    public void SetupRotation()
    {
        // A model laid out in the interface faces the wrong way until turned once.
        if (GetComponent<RectTransform>() != null)
        {
            transform.Rotate(0f, 270f, 0f);
        }
        StartRoutine(SetAnimation());
        StartRoutine(RotateHorizontal());
    }

    private IEnumerator SetAnimation()
    {
        while (true)
        {
            yield return new WaitForSeconds(PollSeconds);
            var mesh = transform.childCount > 0 && transform.GetChild(0).childCount > 0 ? transform.GetChild(0).GetChild(0) : null;
            var animator = mesh?.sceneObject.GetComponent<Animator>();
            if (animator != null)
            {
                _animalAnimator = animator;
                animator.SetBool(Global.ExpoAnimationTrigger, true);
                yield break;
            }
        }
    }

    private IEnumerator RotateHorizontal()
    {
        while (true)
        {
            // Per frame, not per second: the pacing is authored in degrees a frame.
            var pacing = AnimalRotationPacing.Value;
            transform.Rotate(pacing.X, pacing.Y, pacing.Z);
            yield return null;
        }
    }
}
