using System.Numerics;
using System.Text.RegularExpressions;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Levels;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests;

/// Boots the real content and scenes headless on a fresh engine, and drives it frame by frame
/// at a fixed 1/60 s step.
public sealed class GameHarness : TestWorld<GameHarness>, IDisposable
{
    public override Engine engine { get; }
    public override GameContent content { get; }
    public readonly ScriptedInput input = new();
    public readonly MemoryLog log = new();
    public readonly FakeAppServices services;
    private readonly List<string> _tempFiles = new();

    /// With a data folder of the test's own, several runs can play on the same saves, as a game
    /// started again on the same machine does.
    public GameHarness(string? contentDir = null, int seed = 12345, string? dataFolder = null)
    {
        services = new FakeAppServices(dataFolder);
        content = ContentLoader.Load(contentDir ?? ContentDir);
        engine = new Engine(input, log, services, seed);
    }

    /// The repository's content folder, found from the test's own folder upward.
    public static string ContentDir { get; } = FindContentDir();

    /// Boots the level scene on level "Z-N", or on a grid text given in full.
    public static GameHarness StartLevel(string levelOrGrid, string? script = null)
    {
        var game = new GameHarness();
        game.Start(levelOrGrid, script);
        return game;
    }

    /// Boots the level; with a script, the script plays instead of `input`, as `--script` does,
    /// and `services.quitRequested` turns true once it is over.
    public GameHarness Start(string levelOrGrid, string? script = null)
    {
        var options = new LaunchOptions { contentDir = content.contentDir, script = script };
        if (Regex.IsMatch(levelOrGrid, @"^\d+-\d+$"))
        {
            options.level = levelOrGrid;
        }
        else
        {
            var path = Path.Combine(services.dataFolder, $"grid-{_tempFiles.Count}.txt");
            File.WriteAllText(path, levelOrGrid);
            _tempFiles.Add(path);
            options.levelFile = path;
        }
        GameBootstrap.Start(engine, content, options);
        online = options.online;
        return this;
    }

    /// Boots the game as the program does without flags: the splash first.
    public GameHarness StartGame()
    {
        var options = new LaunchOptions { contentDir = content.contentDir };
        GameBootstrap.Start(engine, content, options);
        online = options.online;
        return this;
    }

    /// The run's online stand-ins (house ad networks, statistics, message box).
    public HerdDash.Game.Services.Online.OnlineServices? online { get; private set; }

    public string scene => engine.sceneManager.activeScene?.name ?? "";

    /// The first component of this kind in the open scene, active or not.
    public T Find<T>() where T : class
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
        throw new InvalidOperationException($"no {typeof(T).Name} in {scene}");
    }

    /// The active button of this name in the open scene.
    public Button Named(string name)
    {
        var s = engine.sceneManager.activeScene!;
        for (int i = 0; i < s.rootCount; i++)
        {
            var buttons = s.GetRoot(i).GetComponentsInChildren<Button>(includeInactive: false);
            for (int j = 0; j < buttons.Count; j++)
            {
                if (buttons[j].name == name)
                {
                    return buttons[j];
                }
            }
        }
        throw new InvalidOperationException($"no live button '{name}' in {scene}");
    }

    /// The board builder of the open level.
    public LevelGenerator board => GameReport.FindGenerator(engine) ?? throw new InvalidOperationException("no level scene is open");

    /// The value of a shared variable of the catalogue.
    public T Shared<T>(string variableName)
    {
        var value = GameContent.ValueOf(content.Variable(variableName));
        return value is T t ? t : throw new InvalidCastException($"'{variableName}' holds {value?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }

    /// Holds a key down for one frame, then lets go of it for one.
    public GameHarness Press(Key key)
    {
        input.SetKey(key, true);
        Step();
        input.SetKey(key, false);
        Step();
        return this;
    }

    /// A quick drag of the emulated touch across the screen (y grows upward), then a release.
    public GameHarness Swipe(Global.MoveDirection direction, int frames = 6, float distance = 240f)
    {
        var dir = direction switch
        {
            Global.MoveDirection.Up => new Vector2(0, 1),
            Global.MoveDirection.Down => new Vector2(0, -1),
            Global.MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var start = new Vector2(input.screenWidth * 0.5f, input.screenHeight * 0.5f);
        input.pointerDown = true;
        for (int i = 0; i <= frames; i++)
        {
            input.pointerPosition = start + dir * (distance * i / frames);
            Step();
        }
        input.pointerDown = false;
        Step();
        return this;
    }

    /// A swipe that then rests on the screen for the given seconds before it lifts: the animals
    /// dash on while it rests.
    public GameHarness Hold(Global.MoveDirection direction, float seconds, int frames = 6, float distance = 240f)
    {
        var dir = direction switch
        {
            Global.MoveDirection.Up => new Vector2(0, 1),
            Global.MoveDirection.Down => new Vector2(0, -1),
            Global.MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var start = new Vector2(input.screenWidth * 0.5f, input.screenHeight * 0.5f);
        input.pointerDown = true;
        for (int i = 0; i <= frames; i++)
        {
            input.pointerPosition = start + dir * (distance * i / frames);
            Step();
        }
        Seconds(seconds);
        input.pointerDown = false;
        Step();
        return this;
    }

    /// Steps until the scripted run is over (or fails the test after maxFrames).
    public int UntilScriptEnds(int maxFrames) => Until(() => services.quitRequested, maxFrames, "the end of the script");

    public string Report() => GameReport.ToJson(engine, content);

    /// Closes the lesson cards a level opens with, as a player does, with Enter.
    public GameHarness CloseLessons()
    {
        var lesson = Find<HerdDash.Game.Ui.Level.LessonBehaviour>();
        for (int i = 0; i < 8 && lesson.isShowing; i++)
        {
            Press(Key.Enter);
        }
        return this;
    }

    /// The winning script the level checker wrote for a level of the catalogue.
    public static string Solution(string level)
    {
        foreach (var line in File.ReadAllLines(Path.Combine(ContentDir, "solutions.txt")))
        {
            if (line.StartsWith(level + ":", StringComparison.Ordinal))
            {
                return line[(level.Length + 1)..].Trim();
            }
        }
        throw new InvalidOperationException($"content/solutions.txt has no line for {level}");
    }

    public void Dispose()
    {
        // The statistics still being written reach their files before the folder goes.
        online?.Dispose();
        try
        {
            Directory.Delete(services.dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLoader.CatalogueFile)))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no content/game.json above " + AppContext.BaseDirectory);
    }
}
