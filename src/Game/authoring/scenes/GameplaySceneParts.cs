using System.Numerics;
using HerdDash.Game.Authoring.Templates;
using HerdDash.Game.Cameras;
using HerdDash.Game.Data;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using RenderCamera = HerdDash.Platform.Rendering.Camera;

namespace HerdDash.Game.Authoring.Scenes;

/// The playing parts of the level scene: the rules of the attempt, the input and its answers,
/// and the follow camera with its shake, with the events each of them answers.
public sealed class GameplaySceneParts
{
    public const string CameraRigName = "Camera Rig";
    public const string MainCameraName = "Main Camera";
    public const float FieldOfView = 50f;

    private readonly GameContent _c;

    public GameplaySceneParts(GameContent content) => _c = content;

    /// The level rules and the group marker. Built after the board builder and before the
    /// camera, so the attempt starts (and the tutorial settles its step) before the opening zoom
    /// reads it.
    public GameplayHandler BuildRules(Engine engine)
    {
        var o = engine.CreateObject("Gameplay", active: false);
        var g = o.AddComponent<GameplayHandler>();
        g.gamePaused = _c.BoolRef("gamePaused");
        g.isGameOver = _c.BoolRef("isGameOver");
        g.isTimerActive = _c.BoolRef("isTimerActive");
        g.isZooming = _c.BoolRef("isZooming");
        g.inTutorial = _c.BoolRef("inTutorial");
        g.inCutscene = _c.BoolRef("inCutscene");
        g.oneAnimalLeft = _c.BoolRef("oneAnimalLeft");
        g.lastAnimalReachTheGoal = _c.BoolRef("lastAnimalReachTheGoal");
        g.actualLevelTimesUp = _c.BoolRef("actualLevelTimesUp");
        g.actualLevelAllAnimalsAreDead = _c.BoolRef("actualLevelAllAnimalsAreDead");
        g.remainingTime = _c.FloatRef("remainingTime");
        g.actualNumberOfGameOvers = _c.IntRef("actualNumberOfGameOvers");
        g.actualLevelMedalObtained = _c.IntRef("actualLevelMedalObtained");
        g.animalList = _c.animalsInGame;
        g.showGameOverPanel = _c.Event("showGameOverPanel");
        g.showTutorial = _c.Event("showTutorial");
        g.playLevelFailedAudio = _c.Event("playLevelFailedAudio");
        g.sendLevelFinishedFirstTimeAnalytics = _c.Event("sendLevelFinishedFirstTimeAnalytics");
        g.sendLevelFinishedAnalytics = _c.Event("sendLevelFinishedAnalytics");
        g.destroyBanner = _c.Event("destroyBanner");
        g.actualLevel = _c.actualLevel;
        g.actualLevelResult = _c.BoolRef("actualLevelResult");
        g.totalAnimalPoints = _c.IntRef("totalAnimalPoints");
        g.totalTimePoints = _c.IntRef("totalTimePoints");
        g.totalResultsPoints = _c.IntRef("totalResultsPoints");
        g.pointsPerAnimal = _c.IntRef("pointsPerAnimal");
        g.pointsPerSecond = _c.IntRef("pointsPerSecond");
        g.animalsRemaining = _c.IntRef("animalsRemaining");
        g.totalRemainingTime = _c.IntRef("totalRemainingTime");
        // Once per saved animal.
        Listen(o, "animalFinished", g.AnimalFinished);
        o.SetActive(true);

        var marker = engine.CreateObject("Player Group");
        marker.tag = Global.PlayerGroupTag;
        var m = marker.AddComponent<GroupMarker>();
        m.cameraTargetPosition = _c.Vector3Ref("cameraTargetPosition");
        m.zoomableObjects = _c.zoomableObjects;
        return g;
    }

    /// Swipes and keys, and the answers to the four direction events: every animal moves and
    /// every pushable obstacle checks its push.
    public ControllerHandler BuildInput(Engine engine, LevelGenerator generator)
    {
        var o = engine.CreateObject("Controller", active: false);
        var h = o.AddComponent<ControllerHandler>();
        h.horizontalSinglePress = _c.BoolRef("horizontalSinglePress");
        h.horizontalAxis = _c.FloatRef("horizontalAxis");
        h.nonHorizontalAxisEvent = _c.Event("nonHorizontalAxisEvent");
        h.leftButtonEvent = _c.Event("leftButtonEvent");
        h.rightButtonEvent = _c.Event("rightButtonEvent");
        h.verticalSinglePress = _c.BoolRef("verticalSinglePress");
        h.verticalAxis = _c.FloatRef("verticalAxis");
        h.upButtonEvent = _c.Event("upButtonEvent");
        h.downButtonEvent = _c.Event("downButtonEvent");
        h.nonVerticalAxisEvent = _c.Event("nonVerticalAxisEvent");
        h.noDirectionalAxisEvent = _c.Event("noDirectionalAxisEvent");
        h.isDashing = _c.BoolRef("isDashing");
        h.stationaryFrames = _c.IntRef("stationaryFrames");

        var buffer = o.AddComponent<MoveBuffer>();
        buffer.gamePaused = _c.BoolRef("gamePaused");
        buffer.isGameOver = _c.BoolRef("isGameOver");
        buffer.isZooming = _c.BoolRef("isZooming");
        buffer.isTimerActive = _c.BoolRef("isTimerActive");
        buffer.inTutorial = _c.BoolRef("inTutorial");
        buffer.inCutscene = _c.BoolRef("inCutscene");
        buffer.isDashing = _c.BoolRef("isDashing");
        buffer.animalRuntimeSet = _c.animalsInGame;
        buffer.herd = new HerdResponses(_c.IntRef("targetDirection"), _c.animalsInGame, generator.obstacleHolder);
        Listen(o, "upButtonEvent", buffer.Up);
        Listen(o, "downButtonEvent", buffer.Down);
        Listen(o, "leftButtonEvent", buffer.Left);
        Listen(o, "rightButtonEvent", buffer.Right);

        // The countdown's end puts the animals back to their idle pose.
        var animals = _c.animalsInGame;
        Listen(o, "timerEnd", () =>
        {
            for (int i = 0; i < animals.Count; i++)
            {
                animals[i].GetComponentInChildren<AnimationHandler>()?.SetIdle();
            }
        });
        // An arrival lights the finish's fireworks.
        Listen(o, "animalReachingGoal", () => generator.GetComponentInChildren<GoalBlockBehaviour>()?.ShowFireworks());
        o.SetActive(true);
        return h;
    }

    /// The rig that follows the animals, starting over the whole board, with the camera inside
    /// it so a shake can jitter the camera while the rig stays put. A death shakes it.
    public CameraMultiTargetFollow BuildCamera(Engine engine, int rows, int columns)
    {
        var rig = engine.CreateObject(CameraRigName, active: false);
        var cameraObject = engine.CreateObject(MainCameraName, rig.transform);
        var camera = cameraObject.AddComponent<RenderCamera>();
        camera.fieldOfView = FieldOfView;
        var (position, rotation) = BoardFraming.Frame(rows, columns, camera.fieldOfView, camera.aspect);
        rig.transform.SetPositionAndRotation(position, rotation);

        var f = rig.AddComponent<CameraMultiTargetFollow>();
        f.targetCamera = camera;
        f.animalRuntimeSet = _c.animalsInGame;
        f.pitch = _c.FloatRef("pitch");
        f.yaw = _c.FloatRef("yaw");
        f.roll = _c.FloatRef("roll");
        f.paddingLeft = _c.FloatRef("paddingLeft");
        f.paddingRight = _c.FloatRef("paddingRight");
        f.paddingUp = _c.FloatRef("paddingUp");
        f.paddingDown = _c.FloatRef("paddingDown");
        f.moveSmoothTime = _c.FloatRef("moveSmoothTime");
        f.goalLocation = _c.Vector3Ref("goalLocation");
        f.isShaking = _c.BoolRef("isShaking");
        f.isZooming = _c.BoolRef("isZooming");
        f.currentTutorialStep = _c.IntRef("currentTutorialStep");
        f.timerBegin = _c.Event("timerBegin");

        var shake = rig.AddComponent<CameraShake>();
        shake.shakeDuration = _c.FloatRef("shakeDuration");
        shake.shakeMagnitude = _c.FloatRef("shakeMagnitude");
        shake.isShaking = _c.BoolRef("isShaking");
        shake.mainCameraTransform = cameraObject.transform;
        Listen(rig, "animalDestroyed", shake.InitShake);
        rig.SetActive(true);
        return f;
    }

    // Objects are built inactive, so a listener registers once its event is set.
    private void Listen(SceneObject on, string eventName, Action response)
    {
        var l = on.AddComponent<GameEventListener>();
        l.Event = _c.Event(eventName);
        l.Response.Add(response);
    }
}
