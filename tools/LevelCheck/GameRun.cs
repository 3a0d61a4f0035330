using HerdDash.Game.Authoring;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;

namespace HerdDash.LevelCheck;

/// The real game, headless, on one level: the program's `--headless` loop (a fixed 1/60 s step)
/// on fresh content and a data folder of its own, played by a script or by keys set frame by
/// frame.
public sealed class GameRun : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public readonly Engine engine;
    public readonly GameContent content;
    public readonly ScriptedInput keys = new();
    private readonly FakeAppServices _services;
    public int frame { get; private set; }

    public GameRun(string contentDir, LevelUnderCheck level, string? script)
    {
        _services = new FakeAppServices(Path.Combine(Path.GetTempPath(), "herddash-levelcheck-" + Guid.NewGuid().ToString("N")));
        content = ContentLoader.Load(contentDir);
        engine = new Engine(keys, new MemoryLog(), _services);
        var options = new LaunchOptions { contentDir = content.contentDir, level = level.code, levelFile = level.file, script = script };
        GameBootstrap.Start(engine, content, options);
    }

    public bool scriptOver => _services.quitRequested;

    public void Tick()
    {
        engine.Tick(FrameTime);
        frame++;
    }

    public bool Flag(string name) => content.Bool(name).Value;

    /// Nothing holds the herd still: no zoom, countdown, lesson, story or pause, and the level
    /// is still on.
    public bool playIsFree =>
        !Flag("isZooming") && !Flag("isTimerActive") && !Flag("inTutorial") && !Flag("inCutscene") &&
        !Flag("gamePaused") && !Flag("isGameOver");

    public bool blockedByStory => Flag("inTutorial") || Flag("inCutscene");

    public LevelGenerator? board => GameReport.FindGenerator(engine);

    /// The animals in the order they were made, which is the order they move in.
    public List<AnimalBehaviour> Animals()
    {
        var list = new List<AnimalBehaviour>();
        var holder = board?.animalHolder;
        if (holder != null)
        {
            for (int i = 0; i < holder.childCount; i++)
            {
                var a = holder.GetChild(i).sceneObject.GetComponent<AnimalBehaviour>();
                if (a != null)
                {
                    list.Add(a);
                }
            }
        }
        return list;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_services.dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
