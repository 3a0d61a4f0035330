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
        // Once per saved animal.
        Listen(o, "animalFinished", g.AnimalFinished);
        _c.binder.Activate(o);

        var marker = engine.CreateObject("Player Group", active: false);
        marker.tag = Global.PlayerGroupTag;
        marker.AddComponent<GroupMarker>();
        _c.binder.Activate(marker);
        return g;
    }

    /// Swipes and keys, and the answers to the four direction events: every animal moves and
    /// every pushable obstacle checks its push.
    public ControllerHandler BuildInput(Engine engine, LevelGenerator generator)
    {
        var o = engine.CreateObject("Controller", active: false);
        var h = o.AddComponent<ControllerHandler>();

        var buffer = o.AddComponent<MoveBuffer>();
        buffer.herd = new HerdResponses(_c.IntRef("targetDirection"), _c.animalsInGame, generator.obstacleHolder);
        Listen(o, "upButtonEvent", buffer.Up);
        Listen(o, "downButtonEvent", buffer.Down);
        Listen(o, "leftButtonEvent", buffer.Left);
        Listen(o, "rightButtonEvent", buffer.Right);

        _c.binder.Activate(o);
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
        // Rows run along x from 0, columns along z from -1.
        f.boardMin = new Vector3(0f, 0f, -1f);
        f.boardMax = new Vector3(rows, 0f, columns - 1f);
        rig.AddComponent<CameraModeKey>();

        var shake = rig.AddComponent<CameraShake>();
        shake.mainCameraTransform = cameraObject.transform;
        Listen(rig, "animalDestroyed", shake.InitShake);
        _c.binder.Activate(rig);
        return f;
    }

    private void Listen(SceneObject on, string eventName, Action response) => _c.binder.Listen(on, eventName, response);
}
