using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Services;

/// Scenes "Main Menu" and "Game", each with a marker object and its own copy of the handlers, as
/// the authored scenes have; the shared values and events of a scene change, and what they did.
public sealed class SceneWorld : TestWorld<SceneWorld>
{
    public readonly MemoryLog log = new();
    public StringVariable sceneToChange => content.String("sceneToChange");
    public FloatVariable progress => content.Float("sceneChangeProgress");
    public FloatVariable delay => content.Float("sceneChangeDelay");
    public GameEvent changeScene => content.Event("changeSceneEvent");
    public GameEvent showSceneLoading => content.Event("showSceneLoading");
    public GameEvent sceneLoadFinished => content.Event("sceneLoadFinished");
    public readonly List<string> happened = new();
    public readonly Dictionary<string, int> builds = new();
    public float highestProgress;

    public override Engine engine { get; }

    public SceneWorld()
    {
        delay.Value = 0.5f;
        engine = new Engine(log: log);
        engine.sceneManager.Register(new Builder(Global.MainMenuScene, this));
        engine.sceneManager.Register(new Builder(Global.FirstLevelScene, this));
        // The loading screen's stand-in: what it would be told, in order.
        var screen = engine.CreateObject("Loading", active: false);
        screen.KeepAcrossLoads();
        Binder.Listen(screen, showSceneLoading, () => happened.Add("show"));
        Binder.Listen(screen, sceneLoadFinished, () => happened.Add("finished"));
        screen.SetActive(true);
    }

    public SceneHandler handler => Handlers.GetComponent<SceneHandler>()!;

    /// The surviving handlers.
    public SceneObject Handlers => engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;

    public string activeScene => engine.sceneManager.activeScene!.name;

    public void Open(string scene) => engine.sceneManager.LoadScene(scene);

    public void Request(string scene)
    {
        sceneToChange.Value = scene;
        changeScene.Raise();
    }

    protected override void OneFrame()
    {
        base.OneFrame();
        highestProgress = MathF.Max(highestProgress, progress.Value);
    }

    public SceneObject BuildHandlers()
    {
        var o = engine.CreateObject(HandlersCannotDestroy.HandlersName, active: false);
        o.AddComponent<HandlersCannotDestroy>();
        var h = content.binder.Bind(o.AddComponent<SceneHandler>());
        Binder.Listen(o, changeScene, h.SwitchScene);
        o.AddComponent<StartCounter>();
        o.SetActive(true);
        return o;
    }

    private sealed class Builder : ISceneBuilder
    {
        private readonly SceneWorld _world;

        public Builder(string name, SceneWorld world)
        {
            sceneName = name;
            _world = world;
        }

        public string sceneName { get; }

        public void Build(Engine engine)
        {
            _world.builds[sceneName] = _world.builds.GetValueOrDefault(sceneName) + 1;
            engine.CreateObject(sceneName + " marker");
            _world.BuildHandlers();
        }
    }
}

/// Counts the first frames it saw, to show that a copy of the handlers really ran.
public sealed class StartCounter : Component
{
    public int starts;

    protected override void Start() => starts++;
}
