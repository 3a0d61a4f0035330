/*
 * Sets up a whole level in code, ready for a test to act on once the constructor returns. The
 * constructor fills the shared values in content, then the level with its templates, and only then
 * activates the generator, the rules and the controller, each created inactive and bound first. A
 * move reaches the herd by two paths: scripted input through the controller's button events, or
 * Move, which calls the herd directly. The piece templates are callbacks that put colliders and
 * components on the object they are given.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Animation;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Particles;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Tests.Gameplay;

/// A small playable board built from a grid by the real level builder, with plain box pieces:
/// fences, a finish, static enemies 'e', manholes 'm', wanderers 'w' (walking `wanderCycle`) and
/// pushable crates 'o'. Animals, the level rules, the input and the direction wiring are the
/// game's own; no camera, so play starts at once.
public sealed class PlayBoard : TestWorld<PlayBoard>
{
    /// <summary>
    /// One length for the animal's step, the crate's slide and the Move animation, so that the
    /// three agree; Move derives its wait from it too.
    /// </summary>
    public const float StepTime = 0.25f;

    public readonly ScriptedInput input = new();
    /// <summary>
    /// Assigned in the constructor's body, so it is still null while the field initialisers and the
    /// base constructor run.
    /// </summary>
    public override Engine engine { get; }
    public readonly EventRecorder events;
    public readonly Level level = new();
    public readonly LevelGenerator generator;
    public readonly GameplayHandler gameplay;
    public readonly HerdResponses herd;
    public readonly AnimatorController animalController = AnimalController();

    /// <summary>
    /// Each wanderer copies this list when its template runs, so a later change reaches only
    /// wanderers built after it.
    /// </summary>
    public List<Global.MoveDirection> wanderCycle = new() { Global.MoveDirection.Right, Global.MoveDirection.Left };

    public PlayBoard(string grid, float timeToComplete = 60f, float minDistance = 100f, float lastDelay = 0.5f, Global.MoveDirection[]? wander = null)
    {
        if (wander != null)
        {
            wanderCycle = new List<Global.MoveDirection>(wander);
        }
        engine = new Engine(input);
        events = new EventRecorder(engine);
        // Recording starts before any piece exists, so events raised while the board is being
        // built are counted too.
        foreach (var e in new[] { "animalFinished", "showGameOverPanel", "animalDestroyed", "animalMoving", "animalWaiting", "animalReachingGoal", "animalReachingGoalSfx", "finishLevelSfx" })
        {
            events.Record(content.Event(e), e);
        }
        Float("animalAnimationTime").Value = StepTime;
        Float("animalMinDistance").Value = minDistance;
        Float("oneAnimalLeftDelay").Value = lastDelay;
        Float("timeToWander").Value = 1f;

        level.csvLevel = new TextAsset("test", grid);
        level.floorPrefab = new Template("Floor", _ => { });
        level.finishPrefab = new Template("Finish", Finish);
        // This fence is thin in X and runs along Z: its box covers z from -1 to 0 of the piece,
        // one tile's edge between two rows. The vertical one below covers x from 0 to 1 and is
        // thin in Z, between two columns.
        level.horizontalBarrierPrefab = new Template("Fence H", o => Box(o, new Vector3(0f, 0.25f, -0.5f), new Vector3(0.1f, 0.6f, 1f), false));
        level.verticalBarrierPrefab = new Template("Fence V", o => Box(o, new Vector3(0.5f, 0.25f, 0f), new Vector3(1f, 0.6f, 0.1f), false));
        for (int i = 0; i < 3; i++)
        {
            level.surroundingAreasPrefabs.Add(new Template("Area " + i, _ => { }));
        }
        level.obstacleSet.Add(new Obstacle { obstacleChar = 'o', obstaclePrefab = new Template("Crate", Crate) });
        level.enemySet.Add(new Enemy { enemyChar = 'e', enemyPrefab = new Template("Spikes", Spikes) });
        level.enemySet.Add(new Enemy { enemyChar = 'm', enemyPrefab = new Template(LevelGenerator.ManholeTemplateName, Manhole) });
        level.enemySet.Add(new Enemy { enemyChar = 'w', enemyPrefab = new Template("Wanderer", Wanderer) });
        level.timeToComplete = FloatReference.Constant(timeToComplete);
        level.goldPoints = IntReference.Constant(300);
        level.silverPoints = IntReference.Constant(200);
        level.bronzePoints = IntReference.Constant(100);
        level.medalObtained = new IntReference(new IntVariable());
        // The generator is handed neither the level nor the animal in a field below; both are left
        // in the shared content, before it is activated.
        content.actualLevel.levelReference = level;
        content.actualAnimal.AnimalReference = new Animal { id = "test", animalPrefab = new Template("Animal", Animal) };

        // Stays inactive until the holders are set and Bind has run, so the component does not
        // start with empty fields. The rules and the controller below follow the same order.
        var root = engine.CreateObject("Level Generator", active: false);
        generator = root.AddComponent<LevelGenerator>();
        generator.horizontalBarrierHolder = Holder("Horizontal Barriers");
        generator.verticalBarrierHolder = Holder("Vertical Barriers");
        generator.obstacleHolder = Holder("Obstacles");
        generator.animalHolder = Holder("Animals");
        generator.enemyHolder = Holder("Enemies");
        generator.floorHolder = Holder("Floor");
        generator.surroundingAreasHolder = Holder("Surrounding Areas");
        Bind(generator);
        root.SetActive(true);

        var rules = engine.CreateObject("Gameplay", active: false);
        gameplay = rules.AddComponent<GameplayHandler>();
        gameplay.pointsPerAnimal = IntReference.Constant(100);
        gameplay.pointsPerSecond = IntReference.Constant(1);
        Bind(gameplay);
        var finishedListener = rules.AddComponent<GameEventListener>();
        finishedListener.Event = content.Event("animalFinished");
        finishedListener.Response.Add(gameplay.AnimalFinished);
        rules.SetActive(true);

        // Takes the generator's obstacle holder, so it comes after the generator; the controller's
        // buttons below need the herd in turn.
        herd = new HerdResponses(new IntReference(Int("targetDirection")), content.animalsInGame, generator.obstacleHolder);
        var controllerObject = engine.CreateObject("Controller", active: false);
        var controller = controllerObject.AddComponent<ControllerHandler>();
        controller.horizontalSinglePress = BoolReference.Constant(true);
        controller.verticalSinglePress = BoolReference.Constant(true);
        controller.stationaryFrames = IntReference.Constant(10);
        controller.upButtonEvent = Answered(controllerObject, "up", herd.Up);
        controller.downButtonEvent = Answered(controllerObject, "down", herd.Down);
        controller.leftButtonEvent = Answered(controllerObject, "left", herd.Left);
        controller.rightButtonEvent = Answered(controllerObject, "right", herd.Right);
        controller.nonHorizontalAxisEvent = new GameEvent("nonHorizontal");
        controller.nonVerticalAxisEvent = new GameEvent("nonVertical");
        controller.noDirectionalAxisEvent = new GameEvent("noDirectional");
        Bind(controller);
        controllerObject.SetActive(true);

        // Runs one frame, after which tests read pieces and animals without waiting any longer.
        Step();
    }

    // The catalogue's shared values, as the board's pieces are bound to them.
    public BoolReference Bool(string name) => new(content.Bool(name));
    public BoolVariable BoolVar(string name) => content.Bool(name);
    public FloatVariable Float(string name) => content.Float(name);
    public IntVariable Int(string name) => content.Int(name);
    public PlayersRuntimeSet animals => content.animalsInGame;
    public Vector3Variable goalLocation => content.Vector3("goalLocation");

    public AnimalBehaviour Animal(int index) => animals[index];

    /// <summary>
    /// Builds a new list at each call, in the order of placedPieces, and an empty one when no piece
    /// has that kind.
    /// </summary>
    public List<SceneObject> Pieces(PieceKind kind)
    {
        var list = new List<SceneObject>();
        foreach (var p in generator.placedPieces)
        {
            if (p.kind == kind)
            {
                list.Add(p.sceneObject);
            }
        }
        return list;
    }

    /// One move of the herd, then long enough for the step to end.
    public void Move(Global.MoveDirection direction)
    {
        // Bypasses the input and the controller. The wait is 0.25 + 0.1 = 0.35 s, so the step is
        // over when the method returns.
        herd.Answer(direction);
        Seconds(StepTime + 0.1f);
    }

    /// <summary>
    /// Creates an event, hangs a listener for it on the object and returns the event for the
    /// controller to hold. The object is still inactive at that point, so the listener is complete
    /// before it is switched on.
    /// </summary>
    private GameEvent Answered(SceneObject on, string name, Action answer)
    {
        var e = new GameEvent(name);
        var l = on.AddComponent<GameEventListener>();
        l.Event = e;
        l.Response.Add(answer);
        return e;
    }

    private Transform Holder(string name) => engine.CreateObject(name).transform;

    private static Collider Box(SceneObject o, Vector3 centre, Vector3 size, bool trigger)
    {
        var c = o.AddComponent<BoxCollider>();
        c.center = centre;
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The origin of these pieces is a corner of their tile, so the box is set back by half a tile.
    /// A crate at (1, 0, 1) covers x and z from 0.1 to 0.9, which leaves a margin of 0.1 inside
    /// each edge of the tile.
    /// </summary>
    private static readonly Vector3 Cell = new(-0.5f, 0.25f, -0.5f);
    private static readonly Vector3 CellSize = new(0.8f, 0.6f, 0.8f);

    private void Finish(SceneObject o)
    {
        o.tag = Global.GoalTag;
        // Straddles its edge, so it is found from the row on either side.
        Box(o, new Vector3(0f, 0.25f, -0.5f), new Vector3(0.6f, 0.6f, 0.8f), true);
        // The position is read while the template runs; with several finishes, the last one built
        // sets the value.
        goalLocation.Value = o.transform.position;
    }

    private void Crate(SceneObject o)
    {
        o.tag = Global.PushableObstacleTag;
        Box(o, Cell, CellSize, false);
        var p = o.AddComponent<PushableObstacle>();
        p.animationTime = FloatReference.Constant(StepTime);
        p.destructionParticles = Effect(o, "Burst");
        Bind(p);
    }

    private static void Spikes(SceneObject o)
    {
        o.tag = Global.DestroyerTag;
        Box(o, Cell, CellSize, true);
        o.AddComponent<StaticEnemy>().explosionParticleSystem = Effect(o, "Explosion");
    }

    private static void Manhole(SceneObject o)
    {
        o.tag = Global.DestroyerManholeTag;
        Box(o, Cell, CellSize, true);
        var a = o.AddComponent<Animator>();
        var c = new AnimatorController("Manhole");
        c.AddState("Open", 1f, loop: true);
        c.AddState("Closed", 0.5f);
        c.AddTrigger(ManholeEnemy.ClosedTrigger);
        // Closing can start from any state; after the 0.5 s of Closed the manhole goes back to
        // Open by itself, with no trigger.
        c.AddAnyStateTransition("Closed").WhenTrigger(ManholeEnemy.ClosedTrigger);
        c.AddTransition("Closed", "Open").AfterExitTime();
        a.controller = c;
        o.AddComponent<ManholeEnemy>();
    }

    private void Wanderer(SceneObject o)
    {
        o.tag = Global.DestroyerTag;
        Box(o, Cell, CellSize, true);
        // The part that turns is a child, because the box sits off the root's origin: turning the
        // root by 180 degrees would swing the box's centre from (-0.5, -0.5) to (0.5, 0.5) in X
        // and Z, onto another tile.
        var model = engine.CreateObject("Model", o.transform);
        var w = o.AddComponent<WanderEnemy>();
        w.enemyTransformToRotate = model.transform;
        w.directions = new List<Global.MoveDirection>(wanderCycle);
        var animator = o.AddComponent<Animator>();
        var c = new AnimatorController("Wanderer");
        c.AddState("Idle", 1f, loop: true);
        c.AddFloat(WanderEnemy.SpeedParameter);
        animator.controller = c;
        w.enemyAnimator = animator;
        Bind(w);
    }

    private void Animal(SceneObject o)
    {
        o.tag = Global.PlayerTag;
        // An animal has its origin in the middle of its tile, (0.5, 0, -0.5) for the first one, so
        // its box needs no offset in X or Z.
        Box(o, new Vector3(0f, 0.25f, 0f), new Vector3(0.6f, 0.6f, 0.6f), false);
        var animator = o.AddComponent<Animator>();
        animator.controller = animalController;
        var hold = engine.CreateObject("Hold Sign", o.transform, active: false);
        var a = o.AddComponent<AnimalBehaviour>();
        a.holdIndicator = hold;
        a.animalAnimator = animator;
        a.dustTrail = Effect(o, "Dust");
        Bind(a);
    }

    private static ParticleEffect Effect(SceneObject parent, string name)
    {
        var o = parent.engine.CreateObject(name, parent.transform);
        var p = o.AddComponent<ParticleEffect>();
        // Keeps the effect silent until its piece starts it; a test that waits for isEmitting
        // would otherwise pass too early.
        p.playOnAwake = false;
        return p;
    }

    public static AnimatorController AnimalController()
    {
        var c = new AnimatorController("Animal");
        c.AddState(Global.IdleAnimationName, 1f, loop: true);
        c.AddState(Global.MoveAnimationName, StepTime);
        c.AddState(Global.CelebrateAnimationName, 0.5f);
        c.AddState(Global.DeathAnimationName, 0.5f);
        c.AddTrigger(Global.IdleAnimationTrigger).AddTrigger(Global.MoveAnimationTrigger)
            .AddTrigger(Global.CelebrateAnimationTrigger).AddTrigger(Global.DeathAnimationTrigger);
        c.AddAnyStateTransition(Global.MoveAnimationName).WhenTrigger(Global.MoveAnimationTrigger);
        c.AddAnyStateTransition(Global.CelebrateAnimationName).WhenTrigger(Global.CelebrateAnimationTrigger);
        // NotToSelf keeps a repeated death trigger from starting the pose over.
        c.AddAnyStateTransition(Global.DeathAnimationName).WhenTrigger(Global.DeathAnimationTrigger).NotToSelf();
        c.AddAnyStateTransition(Global.IdleAnimationName).WhenTrigger(Global.IdleAnimationTrigger);
        // Move alone returns to Idle by itself, once its StepTime has run; Celebrate and Death
        // have no timed way out and last until another trigger fires.
        c.AddTransition(Global.MoveAnimationName, Global.IdleAnimationName).AfterExitTime();
        return c;
    }
}
