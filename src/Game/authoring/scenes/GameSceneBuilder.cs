using System.Numerics;
using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Authoring.Templates;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Scenes;

/// The level scene "Game": the board builder with its holders, the ground around the board,
/// the rules, the input and the follow camera, and the screens over them.
public sealed class GameSceneBuilder : ISceneBuilder
{
    public const string LevelGeneratorName = "Level Generator";

    private readonly GameContent _content;

    public GameSceneBuilder(GameContent content)
    {
        _content = content;
    }

    /// The scene's own copy of the long-lived handlers, when the game runs with them.
    public HandlersBuilder? handlers;
    /// The way back to the main menu, when there is one.
    public LevelExitBuilder? exit;

    public string sceneName => Global.FirstLevelScene;

    public void Build(Engine engine)
    {
        // The builder is created first, so its first frame (which builds the board) runs before
        // that of anything that counts the animals.
        var generator = BuildLevelGenerator(engine);
        BuildGround(engine);
        var play = new GameplaySceneParts(_content);
        play.BuildRules(engine);
        play.BuildInput(engine, generator);
        var size = GridSize.Of(_content.actualLevel.levelReference.csvLevel.text);
        var camera = play.BuildCamera(engine, size.rows, size.columns);
        // A screen builder a play, so that nothing of this level is held once its scene has gone.
        var screens = new LevelScreensBuilder(_content);
        screens.Build(engine);
        handlers?.Build(engine);
        handlers?.online?.BuildAdsHandler(engine);
        var back = exit?.Build(engine);
        if (back != null)
        {
            back.pauseActions = screens.pause;
            back.resultsPanel = screens.results;
        }
        var pauseKeys = screens.pause.GetComponent<PauseKeyInput>();
        if (pauseKeys != null)
        {
            pauseKeys.leaveConfirmation = back?.leaveConfirmation;
        }
        // The keys where the game teaches: along the foot of the pause panel, and over the lesson.
        KeyHintsBuilder.Add(_content, screens.pause.pauseHolder.transform, "Key Hints", new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        KeyHintsBuilder.Add(_content, screens.tutorial.tutorialPanel.transform, "Key Hints", new Vector2(0.5f, 1f), new Vector2(0f, -190f));
        var restart = screens.pause.sceneObject.AddComponent<RestartKeyInput>();
        restart.pauseActions = screens.pause;
        restart.leaveConfirmation = back?.leaveConfirmation;
        _content.binder.Bind(restart);
        // The HUD pieces that stay on screen through play: the camera frames clear of them.
        var hud = screens.hud.transform;
        foreach (var name in new[] { "Time", "Pause Button", "Animals" })
        {
            AddHudRect(camera, hud.Find(name));
        }
        AddHudRect(camera, back?.transform.Find("Menu Button"));
    }

    private LevelGenerator BuildLevelGenerator(Engine engine)
    {
        var root = engine.CreateObject(LevelGeneratorName, active: false);
        var g = root.AddComponent<LevelGenerator>();
        g.horizontalBarrierHolder = Holder(engine, root, "Horizontal Barriers");
        g.verticalBarrierHolder = Holder(engine, root, "Vertical Barriers");
        g.obstacleHolder = Holder(engine, root, "Obstacles");
        g.animalHolder = Holder(engine, root, "Animals");
        g.enemyHolder = Holder(engine, root, "Enemies");
        g.floorHolder = Holder(engine, root, "Floor");
        g.surroundingAreasHolder = Holder(engine, root, "Surrounding Areas");
        _content.binder.Activate(root);
        return g;
    }

    private static void AddHudRect(Cameras.CameraMultiTargetFollow camera, Transform? piece)
    {
        var rect = piece?.sceneObject.GetComponent<HerdDash.Platform.Ui.RectTransform>();
        if (rect != null)
        {
            camera.hudRects.Add(rect);
        }
    }

    private static Transform Holder(Engine engine, SceneObject parent, string name) => engine.CreateObject(name, parent.transform).transform;

    private void BuildGround(Engine engine)
    {
        // The board is a raised plateau; decoration stands on this ground, half a unit lower.
        var (zone, _) = _content.PlaceOf(_content.actualLevel.levelReference);
        var grass = zone switch { 2 => Palette.MeadowAutumn, 3 => Palette.MeadowWinter, _ => Palette.MeadowFarm };
        var ground = engine.CreateObject("Ground");
        var size = GridSize.Of(_content.actualLevel.levelReference.csvLevel.text);
        var centre = new Vector3(size.rows * 0.5f, -0.6f, size.columns * 0.5f - 1f);
        Parts.Add(ground, "Meadow", Primitive.Cube, grass, centre, new Vector3(90f, 0.2f, 90f), isStatic: true);
    }
}
