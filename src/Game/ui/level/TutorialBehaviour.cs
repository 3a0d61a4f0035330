using HerdDash.Game.Data;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// The two-step lesson of the very first level. While it runs, the camera holds on the goal and
/// nothing on the board moves.
public sealed class TutorialBehaviour : Component
{
    public const string StepOneTrigger = "StepOne";
    public const string StepTwoTrigger = "StepTwo";

    public ActualLevel actualLevel = null!;
    public BoolReference inTutorial = new();
    public StringReference firstLevelName = new();
    public IntReference actualZone = new();
    public IntReference currentTutorialStep = new();
    public Animator tutorialPanelAnimator = null!;
    public SceneObject tutorialPanel = null!;

    public void InitTutorial()
    {
        currentTutorialStep.Value = 0;
        inTutorial.Value = false;
        if (actualLevel.levelReference.levelName.Value == firstLevelName.Value && actualZone.Value == 1)
        {
            inTutorial.Value = true;
            currentTutorialStep.Value = 1;
            tutorialPanel.SetActive(true);
            tutorialPanelAnimator.SetTrigger(StepOneTrigger);
        }
    }

    public void SetStepTwo()
    {
        currentTutorialStep.Value = 2;
        tutorialPanelAnimator.SetTrigger(StepTwoTrigger);
    }

    public void TutorialFinished()
    {
        currentTutorialStep.Value = 0;
        inTutorial.Value = false;
        tutorialPanel.SetActive(false);
    }

    /// Skips the rest of the lesson in one press: it ends as after its last step.
    public void SkipTutorial()
    {
        if (currentTutorialStep.Value != 0)
        {
            TutorialFinished();
        }
    }

    /// The panel's one control: the first press shows step two, the second ends the lesson.
    public void AdvanceTutorial()
    {
        if (currentTutorialStep.Value == 1)
        {
            SetStepTwo();
        }
        else if (currentTutorialStep.Value == 2)
        {
            TutorialFinished();
        }
    }
}
