using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Platform.Animation;

namespace HerdDash.Game.Authoring.Templates;

/// The state machines of the models, made once per catalogue and shared by every copy.
public static class AnimationControllers
{
    public const string WanderIdle = "Idle";
    public const string WanderWalk = "Walk";
    public const string ManholeOpen = "Open";
    public const string ManholeClosed = "Closed";

    /// An animal on the board: idle, a step, the celebration and the death. A step runs back to
    /// idle; the celebration and the death hold their last pose.
    public static AnimatorController Animal(float stepTime)
    {
        var c = new AnimatorController("Animal");
        c.AddState(Global.IdleAnimationName, 1.6f, loop: true);
        c.AddState(Global.MoveAnimationName, stepTime);
        c.AddState(Global.CelebrateAnimationName, 1.1f);
        c.AddState(Global.DeathAnimationName, 1f);
        c.AddState(Global.EatAnimationName, 1.2f, loop: true);
        c.AddTrigger(Global.IdleAnimationTrigger)
            .AddTrigger(Global.MoveAnimationTrigger)
            .AddTrigger(Global.CelebrateAnimationTrigger)
            .AddTrigger(Global.DeathAnimationTrigger)
            .AddBool(Global.ExpoAnimationTrigger);
        // Celebrating and dying are final: nothing but another death interrupts them.
        c.AddAnyStateTransition(Global.DeathAnimationName).WhenTrigger(Global.DeathAnimationTrigger).NotToSelf();
        c.AddAnyStateTransition(Global.CelebrateAnimationName).WhenTrigger(Global.CelebrateAnimationTrigger).NotToSelf();
        foreach (var from in new[] { Global.IdleAnimationName, Global.MoveAnimationName, Global.EatAnimationName })
        {
            c.AddTransition(from, Global.MoveAnimationName).WhenTrigger(Global.MoveAnimationTrigger);
        }
        c.AddTransition(Global.MoveAnimationName, Global.IdleAnimationName).WhenTrigger(Global.IdleAnimationTrigger);
        c.AddTransition(Global.MoveAnimationName, Global.IdleAnimationName).AfterExitTime();
        // The showcase pose of the selector.
        c.AddTransition(Global.IdleAnimationName, Global.EatAnimationName).WhenBool(Global.ExpoAnimationTrigger, true);
        c.AddTransition(Global.EatAnimationName, Global.IdleAnimationName).WhenBool(Global.ExpoAnimationTrigger, false);
        return c;
    }

    /// The wandering enemy walks while its "Speed_f" is up.
    public static AnimatorController Wanderer()
    {
        var c = new AnimatorController("Wanderer");
        c.AddState(WanderIdle, 1.2f, loop: true);
        c.AddState(WanderWalk, 0.4f, loop: true);
        c.AddFloat(WanderEnemy.SpeedParameter);
        c.AddTransition(WanderIdle, WanderWalk).WhenGreater(WanderEnemy.SpeedParameter, 0.5f);
        c.AddTransition(WanderWalk, WanderIdle).WhenLess(WanderEnemy.SpeedParameter, 0.5f);
        return c;
    }

    /// The manhole's lid snaps shut over what fell in, then slides open again: the hole stays
    /// as deadly as it looks.
    public static AnimatorController Manhole()
    {
        var c = new AnimatorController("Manhole");
        c.AddState(ManholeOpen, 1f, loop: true);
        c.AddState(ManholeClosed, 1.4f);
        c.AddTrigger(ManholeEnemy.ClosedTrigger);
        c.AddAnyStateTransition(ManholeClosed).WhenTrigger(ManholeEnemy.ClosedTrigger);
        c.AddTransition(ManholeClosed, ManholeOpen).AfterExitTime();
        return c;
    }
}
