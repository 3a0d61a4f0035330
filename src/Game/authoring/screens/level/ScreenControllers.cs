using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;

namespace HerdDash.Game.Authoring.Screens.Level;

/// The state machines of the tutorial panel and of the cutscenes: one state per step, entered
/// from anywhere by the trigger of the same name.
public static class ScreenControllers
{
    public const string Hidden = "Hidden";

    public static AnimatorController Tutorial()
    {
        var c = new AnimatorController("Tutorial Panel");
        c.AddState(Hidden, 1f, loop: true);
        c.SetDefaultState(Hidden);
        Step(c, TutorialBehaviour.StepOneTrigger);
        Step(c, TutorialBehaviour.StepTwoTrigger);
        return c;
    }

    public static AnimatorController Cutscenes(int zones)
    {
        var c = new AnimatorController("Cutscenes");
        c.AddState(Hidden, 1f, loop: true);
        c.SetDefaultState(Hidden);
        for (int z = 1; z <= zones; z++)
        {
            for (int s = 1; s <= CutsceneBehaviour.StepsOf(z); s++)
            {
                Step(c, CutsceneBehaviour.StepTrigger(z, s));
            }
            Step(c, CutsceneBehaviour.FinishedTrigger(z));
        }
        return c;
    }

    private static void Step(AnimatorController c, string name)
    {
        c.AddState(name, 0.5f, loop: true);
        c.AddTrigger(name);
        c.AddAnyStateTransition(name).WhenTrigger(name).NotToSelf();
    }
}
