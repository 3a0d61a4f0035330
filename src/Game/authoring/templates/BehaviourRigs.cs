using System.Numerics;
using HerdDash.Game.Cameras;
using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// The behaviour the board's models carry, wired to the catalogue's shared values and events:
/// what an editor would set on each template. Each runs at the end of its template's build,
/// when the catalogue is loaded.
public sealed class BehaviourRigs
{
    private readonly GameContent _content;
    private AnimatorController? _animal;
    private AnimatorController? _wanderer;
    private AnimatorController? _manhole;

    public BehaviourRigs(GameContent content) => _content = content;

    public Binder binder => _content.binder;

    /// The colour-blind-safe look is on now.
    public bool colorBlindPalette => _content.Bool("colorBlindPalette").Value;

    /// A board animal: its controller, movement, hold sign, dust and the posing of its model.
    public void Animal(SceneObject root)
    {
        var c = _content;
        var model = root.transform.Find(AnimalTemplate.ModelName)!.sceneObject;
        var animator = root.AddComponent<Animator>();
        animator.controller = _animal ??= AnimationControllers.Animal(c.Float("animalAnimationTime").Value);

        var a = root.GetComponent<AnimalBehaviour>() ?? root.AddComponent<AnimalBehaviour>();
        a.holdIndicator = HoldSign(root);
        a.animalAnimator = animator;
        a.dustTrail = Effects.Dust(root);
        // Its own burst, so every death reads, also one that no enemy's burst marks.
        a.deathBurst = Explosion(root, new Vector3(0f, 0.35f, 0f));

        var handler = model.AddComponent<AnimationHandler>();
        handler.animalAnimator = animator;
        // The countdown's end puts the animal back to its idle pose.
        binder.Listen(root, "timerEnd", handler.SetIdle);

        var poser = root.AddComponent<ModelPoser>();
        poser.animator = animator;
        poser.model = model.transform;
    }

    /// A showcase model (the animal selector): the animal's controller on the model's pivot,
    /// where the showcase turner looks for it to set the showcase pose, and the board's posing,
    /// so the model breathes while it turns.
    public void Showcase(SceneObject root, ShowcasePose pose)
    {
        var model = root.transform.Find(AnimalTemplate.ModelName)!.sceneObject;
        var animator = model.AddComponent<Animator>();
        animator.controller = _animal ??= AnimationControllers.Animal(_content.Float("animalAnimationTime").Value);
        var poser = model.AddComponent<ModelPoser>();
        poser.animator = animator;
        poser.model = model.transform;
        poser.showcasePose = pose;
    }

    /// A pushable obstacle: its slide and the splinters when it is destroyed.
    public void Obstacle(SceneObject root)
    {
        var p = root.AddComponent<PushableObstacle>();
        p.destructionParticles = Effects.Splinters(root, Parts.CellCentre + new Vector3(0f, 0.4f, 0f));
    }

    /// The finish: it publishes its place and celebrates arrivals.
    public void Finish(SceneObject root)
    {
        var g = root.AddComponent<GoalBlockBehaviour>();
        g.celebration = Effects.Fireworks(root, new Vector3(0f, 1.1f, -0.5f));
        g.portal = Effects.Portal(root, new Vector3(0f, 0.1f, -0.5f));
        binder.Listen(root, "animalReachingGoal", g.ShowFireworks);
    }

    public void Spikes(SceneObject root) => BurstOnTouch<StaticEnemy>(root);

    public void Rotator(SceneObject root) =>
        BurstOnTouch<RotatorEnemy>(root).blade = root.transform.Find(RotatingEnemyTemplate.BladeName);

    public void Digger(SceneObject root) => BurstOnTouch<DiggerEnemy>(root);

    /// An enemy that bursts when it catches an animal, in the blood-effects option's colour.
    private T BurstOnTouch<T>(SceneObject root) where T : BurstOnTouchEnemy, new()
    {
        var e = root.AddComponent<T>();
        e.explosionParticleSystem = Explosion(root, EnemyBurstAt);
        return e;
    }

    private ParticleEffect Explosion(SceneObject root, Vector3 at)
    {
        var p = Effects.Explosion(root, at);
        // In the world, so the burst stays whole while the piece that bursts shrinks away.
        p.simulationSpace = ParticleSpace.World;
        var colour = root.AddComponent<BloodEffectsColour>();
        colour.effect = p;
        colour.bloodColor = p.startColor;
        colour.cleanColor = Palette.FlowerWhite;
        return p;
    }

    /// The manhole: its controller closes the lid over what falls in.
    public void Manhole(SceneObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.controller = _manhole ??= AnimationControllers.Manhole();
        root.AddComponent<ManholeEnemy>().manholeAnimator = animator;
        var poser = root.AddComponent<ManholeLidPoser>();
        poser.animator = animator;
        poser.lid = root.transform.Find(ManholeEnemyTemplate.LidName)!;
        poser.closedPosition = Parts.CellCentre + new Vector3(0f, 0.01f, 0f);
        poser.closedState = AnimationControllers.ManholeClosed;
    }

    /// A wandering enemy walking the given cycle of its own directions.
    public Action<SceneObject> Wanderer(params Global.MoveDirection[] cycle) => root =>
    {
        var c = _content;
        var model = root.transform.Find(WanderingEnemyTemplate.ModelName)!;
        var animator = root.AddComponent<Animator>();
        animator.controller = _wanderer ??= AnimationControllers.Wanderer();
        var w = root.AddComponent<WanderEnemy>();
        w.enemyTransformToRotate = model;
        w.enemyAnimator = animator;
        w.directions = new List<Global.MoveDirection>(cycle);
        var poser = root.AddComponent<ModelPoser>();
        poser.animator = animator;
        poser.model = model;
        poser.walkState = AnimationControllers.WanderWalk;
        poser.hopHeight = 0.05f;
    };

    private static readonly Vector3 EnemyBurstAt = Parts.CellCentre + new Vector3(0f, 0.4f, 0f);

    /// A round red sign with a white bar above the animal, always facing the camera.
    private static SceneObject HoldSign(SceneObject root)
    {
        var sign = Parts.Pivot(root, "Hold Sign", new Vector3(0f, 1.05f, 0f));
        sign.AddComponent<CameraFacingBillboard>();
        // The sign's forward looks away from the camera, so its face is on its -z side.
        Parts.Add(sign, "Disc", Primitive.Cylinder, Palette.Danger, Vector3.Zero, new Vector3(0.36f, 0.03f, 0.36f), new Vector3(90f, 0f, 0f));
        Parts.Add(sign, "Bar", Primitive.Cube, Palette.FlowerWhite, new Vector3(0f, 0f, -0.02f), new Vector3(0.22f, 0.06f, 0.01f));
        sign.SetActive(false);
        return sign;
    }
}
