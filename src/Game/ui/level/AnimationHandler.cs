using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// Sits with an animal's model on the board: puts the model back to idle when play allows it,
/// and switches off the animal that carries the model.
public sealed class AnimationHandler : Component
{
    public Animator? animalAnimator;
    public BoolReference isZooming = new();
    public BoolReference isTimerActive = new();

    public void SetIdle()
    {
        if (animalAnimator == null || isZooming.Value || isTimerActive.Value)
        {
            return;
        }
        animalAnimator.SetTrigger(Global.IdleAnimationTrigger);
    }

    public void DisableParent()
    {
        if (animalAnimator != null)
        {
            transform.parent?.sceneObject.SetActive(false);
        }
    }
}
