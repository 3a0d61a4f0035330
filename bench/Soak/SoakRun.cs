using System.Numerics;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Level;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Soak;

/// Plays the real game headless, as a player would for hours: the menu and its panels, every
/// level in turn (most left from the pause panel after a few moves; every few, a win by the
/// level's solution, a loss on time, a restart, the next level), and god mode part of the way.
/// At every scene change it checks what must hold and samples the live heap after a full
/// collection; every failure is kept as one line.
public sealed class SoakRun
{
    private const float Frame = 1f / 60f;

    public readonly GameContent content;
    public readonly Engine engine;
    public readonly ScriptedInput input = new();
    public readonly MemoryLog log = new();
    public readonly List<string> failures = new();
    /// The live bytes after a full collection, sampled at every scene change.
    public readonly HeapReport heap;
    public long frames;
    /// When set, what is reachable halfway through is counted, for the leak report.
    public bool takeCensus;
    public Dictionary<Type, (int count, string example)>? census;
    public int sceneChanges, wins, losses, restarts, quickVisits, menuTours, nextLevels, adsClosed;

    private readonly Dictionary<Level, string> _solutions = new();
    private readonly List<(Level level, int zone)> _levels = new();
    private readonly bool _sampleHeap;
    private Scene? _lastScene;
    private string _doing = "the start";

    /// The menu cycle in which the player finds god mode; never when negative.
    public int godModeCycle = 60;

    private readonly int _firstLevel;

    /// `seed` varies the engine's random numbers and the level the run begins with, so that
    /// shards of a long run play different sessions.
    public SoakRun(string contentDir, string dataFolder, bool sampleHeap = true, Action<string>? print = null, int seed = 7)
    {
        heap = new HeapReport(print);
        content = ContentLoader.Load(contentDir);
        engine = new Engine(input, log, new FakeAppServices(dataFolder), seed: seed);
        _sampleHeap = sampleHeap;
        for (int z = 0; z < content.zones.Count; z++)
        {
            for (int l = 0; l < content.zones[z].Count; l++)
            {
                _levels.Add((content.zones[z][l], content.zones[z].zoneIndex));
            }
        }
        _firstLevel = Math.Abs(seed - 7) * 17 % _levels.Count;
        string solutions = Path.Combine(contentDir, "solutions.txt");
        if (File.Exists(solutions))
        {
            foreach (var raw in File.ReadAllLines(solutions))
            {
                int colon = raw.IndexOf(':');
                if (colon > 0 && content.FindLevel(raw[..colon].Trim()) is Level level)
                {
                    _solutions[level] = raw[(colon + 1)..].Trim();
                }
            }
        }
    }

    public double gameSeconds => frames * (double)Frame;

    /// Plays until this much game time has passed.
    public void Run(double seconds)
    {
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = content.contentDir });
        if (!Until(() => SceneIs(Global.MainMenuScene), 900, "the menu after the splash"))
        {
            return;
        }
        // A player who has opened every level: any tile may be pressed.
        foreach (var (level, _) in _levels)
        {
            level.isUnlocked.Value = true;
        }
        // Saved, since every scene's copy of the handlers reads the files again.
        content.Event("saveProgressEvent").Raise();
        for (int cycle = 0; gameSeconds < seconds && failures.Count < 20; cycle++)
        {
            if (takeCensus && census == null && gameSeconds >= seconds / 2)
            {
                census = LeakFinder.Census([("content", content), ("engine", engine), .. LeakFinder.Statics()]);
            }
            MenuTour(cycle);
            if (cycle == godModeCycle)
            {
                ActivateGodMode();
            }
            var (level, zone) = _levels[(_firstLevel + cycle) % _levels.Count];
            _doing = $"cycle {cycle}, level {zone}-{level.levelName.Value}";
            if (!StartLevel(level, zone))
            {
                return;
            }
            switch (cycle % 12)
            {
                case 3:
                    Win(level, leaveBy: "Next");
                    break;
                case 9:
                    Win(level, leaveBy: "Quit");
                    break;
                case 7 when cycle % 24 == 7:
                    Lose();
                    break;
                case 11:
                    RestartFromPause();
                    break;
                default:
                    QuickVisit(cycle);
                    break;
            }
            if (!Until(() => SceneIs(Global.MainMenuScene), 1800, "the menu after a level"))
            {
                return;
            }
        }
    }

    /// The checks of the end of a run: nothing of a gone scene is reachable, and the sound
    /// backend holds no more voices than the live channels.
    public void Finish()
    {
        try
        {
            Step(2);
        }
        catch (SoakStopped)
        {
            return;
        }
        foreach (var line in LeakFinder.Find(3, [("content", content), ("engine", engine), .. LeakFinder.Statics()]))
        {
            Fail("kept after its scene unloaded: " + line);
        }
        if (engine.audio.backend is Platform.Audio.NullAudioBackend silence && silence.voiceCount > 4)
        {
            Fail($"the sound backend holds {silence.voiceCount} voices after {sceneChanges} scene changes");
        }
    }

    // ---- the player's moves ----

    private void MenuTour(int cycle)
    {
        Step(20);
        switch (cycle % 4)
        {
            case 0:
                Tap("Options Button");
                Step(30);
                Tap("Close");
                break;
            case 1:
                Tap("Animal Badge");
                Step(30);
                Key(Platform.Input.Key.Escape);
                break;
            case 3:
                Tap("Animal Badge");
                Step(30);
                Tap("All Animals");
                Step(30);
                Tap("Back");
                Step(10);
                Key(Platform.Input.Key.Escape);
                break;
            case 2:
                Tap("Collectables");
                Step(30);
                Tap("Back");
                break;
        }
        Step(10);
        menuTours++;
    }

    /// The menu's three hidden targets, three taps each, as a player finds god mode.
    private void ActivateGodMode()
    {
        for (int target = 1; target <= 3; target++)
        {
            for (int tap = 0; tap < 3; tap++)
            {
                Tap($"Tap Target {target}");
                Step(5);
            }
        }
        if (!content.Bool("godMode").Value)
        {
            Fail("god mode did not come on after three taps on each hidden target");
        }
    }

    /// Presses the level's tile, as the selector does on a tap.
    private bool StartLevel(Level level, int zone)
    {
        var tiles = FindAll<LevelPrefabConstructor>();
        var tile = tiles.Find(t => t.level == level);
        if (tile == null)
        {
            Fail($"no tile for level {zone}-{level.levelName.Value} in the menu");
            return false;
        }
        // Escape steps back out of any panel a tour left open, as a player would.
        for (int i = 0; i < 4 && !tile.sceneObject.activeInHierarchy; i++)
        {
            Key(Platform.Input.Key.Escape);
            Step(20);
        }
        tile.Press();
        return Until(() => SceneIs(Global.FirstLevelScene), 900, "the level after its tile");
    }

    /// Through the story and the lesson (a player pressing on), the opening zoom and the countdown.
    private bool ReachPlay()
    {
        bool counted = false;
        for (int i = 0; i < 60 * 60; i++)
        {
            bool story = content.Bool("inCutscene").Value || content.Bool("inTutorial").Value;
            // Play is free once the countdown has run: before it starts, the board only looks free.
            counted |= content.Bool("isTimerActive").Value;
            if (!story && !content.Bool("isZooming").Value && !content.Bool("isTimerActive").Value && counted)
            {
                return true;
            }
            if (story && i % 20 == 19)
            {
                Key(i % 40 == 19 ? Platform.Input.Key.Space : Platform.Input.Key.Enter);
            }
            Step(1);
        }
        Fail($"play did not start within a minute in level {content.actualLevel.levelReference.levelName.Value}");
        return false;
    }

    private bool Pause()
    {
        Key(Platform.Input.Key.Escape);
        return Until(() => content.Bool("gamePaused").Value, 60, "the pause panel");
    }

    private void QuickVisit(int cycle)
    {
        if (!ReachPlay())
        {
            return;
        }
        Step(cycle % 7 * 10);
        Key(cycle % 2 == 0 ? Platform.Input.Key.Left : Platform.Input.Key.Up);
        Step(30);
        if (Pause())
        {
            Step(20);
            Tap("Quit");
        }
        quickVisits++;
    }

    private void RestartFromPause()
    {
        if (!ReachPlay() || !Pause())
        {
            return;
        }
        Step(20);
        var before = engine.sceneManager.activeScene;
        Tap("Restart");
        if (Until(() => engine.sceneManager.activeScene != before && SceneIs(Global.FirstLevelScene), 900, "the level restarted from the pause"))
        {
            restarts++;
            QuickVisit(0);
        }
    }

    private void Win(Level level, string leaveBy)
    {
        if (!_solutions.TryGetValue(level, out var script))
        {
            QuickVisit(0);
            return;
        }
        // A solution made on a first play presses through the level's story or lessons first; a
        // level won before shows no lesson, so the player reaches free play and makes the moves.
        // A solution without presses keeps its timing from the start of the level: the moving
        // enemies count from there.
        if (script.Contains("press", StringComparison.Ordinal))
        {
            if (!ReachPlay())
            {
                return;
            }
            script = MovesOf(script);
        }
        var source = new ScriptInputSource(InputScript.Parse(script), engine.time, input);
        engine.inputSource = source;
        bool over = Until(() => content.Bool("isGameOver").Value, 60 * 300, "the end of a level played by its solution");
        engine.inputSource = input;
        if (!over)
        {
            return;
        }
        if (!content.Bool("actualLevelResult").Value)
        {
            Fail($"level {level.levelName.Value} was lost while played by its solution");
        }
        var results = FindAll<GameOverPanelActions>()[0];
        Until(() => !results.skipButton.sceneObject.activeSelf, 60 * 60, "the results to finish counting");
        Step(30);
        CloseUnlockWindows();
        // The rating prompt that some results ask for: the player says "later".
        if (FindButton("Later") is Button later)
        {
            TapButton(later);
            Step(20);
        }
        wins++;
        if (leaveBy == "Next" && results.nextLevelButton.sceneObject.activeSelf)
        {
            var before = engine.sceneManager.activeScene;
            Tap("Next");
            if (Until(() => engine.sceneManager.activeScene != before && SceneIs(Global.FirstLevelScene), 900, "the next level"))
            {
                nextLevels++;
                QuickVisit(1);
            }
            return;
        }
        var scene = engine.sceneManager.activeScene;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Tap("Quit");
            for (int i = 0; i < 240 && engine.sceneManager.activeScene == scene; i++)
            {
                if (i % 30 == 29)
                {
                    CloseAdCard();
                }
                Step(1);
            }
            if (engine.sceneManager.activeScene != scene)
            {
                if (attempt > 0 && Environment.GetEnvironmentVariable("SOAK_DEBUG") == "1")
                {
                    Console.WriteLine($"Quit needed {attempt + 1} taps ({_doing})");
                }
                return;
            }
            // Something came up over the results (the rating prompt): answered, then Quit again.
            if (FindButton("Later") is Button again)
            {
                TapButton(again);
                Step(20);
            }
        }
    }

    /// A solution without its lead-in: from its first move on.
    public static string MovesOf(string solution)
    {
        var steps = solution.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        int first = 0;
        while (first < steps.Length && (steps[first].StartsWith("wait", StringComparison.Ordinal) || steps[first].StartsWith("press", StringComparison.Ordinal)))
        {
            first++;
        }
        return string.Join("; ", steps[first..]);
    }

    private void Lose()
    {
        // A lesson card holds the clock: the player reads it, then lets the time run out.
        if (!ReachPlay())
        {
            return;
        }
        bool over = Until(() => content.Bool("isGameOver").Value, 60 * 600, "the level's time to run out");
        if (!over)
        {
            return;
        }
        losses++;
        Step(60);
        var before = engine.sceneManager.activeScene;
        Tap("Restart");
        if (Until(() => engine.sceneManager.activeScene != before && SceneIs(Global.FirstLevelScene), 900, "the level again after a loss"))
        {
            restarts++;
            QuickVisit(2);
        }
    }

    // Unlock windows of a first win stand over the results; each closes on its own button.
    private void CloseUnlockWindows()
    {
        for (int i = 0; i < 4; i++)
        {
            var windows = FindAll<UnlockableWindowActions>();
            var open = windows.Find(w => w.sceneObject.activeInHierarchy);
            if (open == null)
            {
                return;
            }
            var close = open.sceneObject.GetComponentsInChildren<Button>(includeInactive: false).Find(b => b.name != "Select");
            if (close == null)
            {
                return;
            }
            TapButton(close);
            Step(30);
        }
    }

    // ---- input ----

    private void Key(Key key)
    {
        input.SetKey(key, true);
        Step(1);
        input.SetKey(key, false);
        Step(1);
    }

    private void Tap(string buttonName)
    {
        var button = FindButton(buttonName);
        if (button == null)
        {
            Fail($"no button '{buttonName}' on screen in {engine.sceneManager.activeScene?.name}");
            return;
        }
        TapButton(button);
    }

    private void TapButton(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.screenRect;
        input.pointerPosition = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        input.pointerDown = true;
        Step(1);
        input.pointerDown = false;
        Step(1);
        var punch = button.GetComponent<ButtonAnimations>();
        for (int i = 0; i < 40 && punch != null && punch.isPunching; i++)
        {
            Step(1);
        }
    }

    private List<T> FindAll<T>() where T : Component
    {
        var all = new List<T>();
        var scene = engine.sceneManager.activeScene;
        for (int i = 0; scene != null && i < scene.rootCount; i++)
        {
            all.AddRange(scene.GetRoot(i).GetComponentsInChildren<T>(includeInactive: true));
        }
        return all;
    }

    /// The button of this name on screen: in the open scene, or over it in the handlers kept
    /// across scenes (the ad cards), which are drawn on top.
    private Button? FindButton(string name)
    {
        var scene = engine.sceneManager.activeScene;
        if (scene == null)
        {
            return null;
        }
        Button? found = null;
        foreach (var s in new[] { scene, engine.sceneManager.persistentScene })
        {
            for (int i = 0; i < s.rootCount; i++)
            {
                var buttons = s.GetRoot(i).GetComponentsInChildren<Button>(includeInactive: false);
                for (int j = 0; j < buttons.Count; j++)
                {
                    // The top-most (last drawn) of several with one name: the one a modal shows.
                    if (buttons[j].name == name && buttons[j].interactable)
                    {
                        found = buttons[j];
                    }
                }
            }
        }
        return found;
    }

    /// An ad card over the game: the player closes it once its close button shows.
    private void CloseAdCard()
    {
        if (!content.Bool("anAdIsShowing").Value)
        {
            return;
        }
        var scene = engine.sceneManager.persistentScene;
        for (int i = 0; i < scene.rootCount; i++)
        {
            var buttons = scene.GetRoot(i).GetComponentsInChildren<Button>(includeInactive: false);
            for (int j = 0; j < buttons.Count; j++)
            {
                if ((buttons[j].name == "Close" || buttons[j].name == "Skip") && buttons[j].interactable)
                {
                    adsClosed++;
                    TapButton(buttons[j]);
                    return;
                }
            }
        }
    }

    // ---- frames and checks ----

    private bool SceneIs(string name) => engine.sceneManager.activeScene?.name == name && _lastScene == engine.sceneManager.activeScene;

    private void Step(int n)
    {
        for (int i = 0; i < n; i++)
        {
            try
            {
                engine.Tick(Frame);
            }
            catch (Exception e)
            {
                Fail($"exception at {gameSeconds:F1} s of game time: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                throw new SoakStopped();
            }
            frames++;
            // Taken, so the run's own log does not grow with it.
            foreach (var (level, message) in log.TakeAll())
            {
                if (level != LogLevel.Info)
                {
                    Fail($"{level} line at {gameSeconds:F1} s: {message}");
                }
            }
            var scene = engine.sceneManager.activeScene;
            if (scene != _lastScene)
            {
                _lastScene = scene;
                sceneChanges++;
                OnSceneChanged(scene);
            }
        }
    }

    private bool Until(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            if (i % 30 == 29)
            {
                CloseAdCard();
            }
            Step(1);
        }
        if (condition())
        {
            return true;
        }
        var shown = FindAll<Button>().Where(b => b.sceneObject.activeInHierarchy && b.interactable).Select(b => b.name);
        Fail($"{what} did not come within {maxFrames} frames (at {gameSeconds:F1} s, in {engine.sceneManager.activeScene?.name}; buttons on screen: {string.Join(", ", shown)})");
        return false;
    }

    private void OnSceneChanged(Scene? scene)
    {
        // Every registered listener belongs to a live object of an open scene.
        foreach (var name in content.eventNames)
        {
            var e = content.Event(name);
            for (int i = 0; i < e.listenerCount; i++)
            {
                var owner = e.GetListener(i).sceneObject;
                if (owner.isDestroyed)
                {
                    Fail($"a destroyed '{owner.name}' still listens to '{name}' after the change to {scene?.name}");
                }
            }
        }
        if (scene?.name != Global.FirstLevelScene && content.animalsInGame.Count != 0)
        {
            Fail($"{content.animalsInGame.Count} animals still in the live set in {scene?.name}");
        }
        if (_sampleHeap)
        {
            heap.Add(sceneChanges, LiveBytes());
        }
    }

    public static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void Fail(string message)
    {
        if (failures.Count < 20)
        {
            failures.Add($"{message} ({_doing})");
        }
    }
}

/// Ends a run at an exception: the frame loop of the program would have ended there too.
public sealed class SoakStopped : Exception
{
}
