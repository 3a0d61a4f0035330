using HerdDash.Desktop.Input;
using HerdDash.Desktop.Rendering;
using HerdDash.Desktop.Ui;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;
using Raylib_cs;

namespace HerdDash.RenderBench;

/// One of the game's screens in an engine of its own, drawn by the window's own renderers, so
/// several screens can be drawn by turns in one window without disturbing each other. The
/// engine steps a fixed 1/60 s a frame, so every run sees the same frames.
public sealed class GameScreen : IScreen
{
    public const float Step = 1f / 60f;

    public readonly Engine engine;
    public readonly GameContent content;
    /// Off (--whole-board) to draw the whole board every frame, as before the snapshot.
    public static bool reuseStillBoard = true;

    public readonly SceneRenderer renderer = new() { reusesStillBoard = reuseStillBoard };
    public readonly UiRenderer ui;
    private readonly List<Texture2D> _icons;
    private readonly string _data;

    public string name { get; }

    public GameScreen(string name, string contentDir, LaunchOptions options, float timeToComplete = 0f)
    {
        this.name = name;
        _data = Path.Combine(Path.GetTempPath(), "herddash-render-" + Guid.NewGuid().ToString("N"));
        content = ContentLoader.Load(contentDir);
        engine = new Engine(new RaylibInput(), new MemoryLog(), new FakeAppServices(_data), seed: 1);
        options.contentDir = contentDir;
        GameBootstrap.Start(engine, content, options);
        if (timeToComplete > 0f)
        {
            // Read on the level's first frame: a long limit keeps the board in play throughout.
            content.actualLevel.levelReference.timeToComplete = FloatReference.Constant(timeToComplete);
        }
        ui = new UiRenderer(content.contentDir) { models = renderer };
        ScreenPictures.Register(ui.painters);
        OptionsPictures.Register(ui.painters);
        _icons = IconRenderer.RegisterAnimalIcons(content.animals, ui.painters);
    }

    public bool InScene(string scene) => engine.sceneManager.activeScene?.name == scene;

    /// The first component of this type in the open scene, shown or not.
    public T Find<T>()
        where T : class
    {
        var s = engine.sceneManager.activeScene!;
        for (int i = 0; i < s.rootCount; i++)
        {
            var found = s.GetRoot(i).GetComponentInChildren<T>(includeInactive: true);
            if (found != null)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"{name}: no {typeof(T).Name} in the scene");
    }

    /// Steps without drawing until the condition holds (or the frames run out), then `extra` more.
    public GameScreen Settle(Func<GameScreen, bool> until, int maxFrames, int extra)
    {
        for (int i = 0; i < maxFrames && !until(this); i++)
        {
            engine.Tick(Step);
        }
        if (!until(this))
        {
            throw new InvalidOperationException($"{name}: the screen never reached the state to measure");
        }
        for (int i = 0; i < extra; i++)
        {
            engine.Tick(Step);
        }
        return this;
    }

    public void Frame(int width, int height)
    {
        engine.Tick(Step);
        Draw(width, height);
    }

    public void Draw(int width, int height)
    {
        renderer.Draw(engine, width, height, hidden: ui.CoversScreen(engine, width, height));
        ui.Draw(engine, width, height);
    }

    public void Dispose()
    {
        ui.Dispose();
        renderer.Dispose();
        foreach (var icon in _icons)
        {
            Raylib.UnloadTexture(icon);
        }
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
