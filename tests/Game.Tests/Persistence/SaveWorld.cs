using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Persistence;

/// A small catalogue (two zones of three and two levels, four animals) and its shared values,
/// with a handler that can be started again and again on the same data folder, as the game is
/// started again on the same machine.
public sealed class SaveWorld : IDisposable
{
    public readonly string folder;
    public readonly ZoneRuntimeSet zones = new();
    public readonly AnimalRuntimeSet animals = new();
    public readonly ActualAnimal actualAnimal = new();
    /// The catalogue's shared values: the handler is bound to them by name, as in the game, so
    /// the world sets only what is its own.
    public readonly GameContent content = ContentLoader.Load(GameHarness.ContentDir);
    public BoolVariable godMode => content.Bool("godMode");
    public StringVariable language => content.String("actualLanguage");
    public FloatVariable music => content.Float("musicVolume");
    public FloatVariable sound => content.Float("soundVolume");
    public BoolVariable blood => content.Bool("bloodEffectsActive");
    public BoolVariable wholeBoard => content.Bool("wholeBoardCamera");
    public BoolVariable fullScreen => content.Bool("fullScreen");
    public IntVariable windowWidth => content.Int("windowWidth");
    public IntVariable windowHeight => content.Int("windowHeight");
    public IntVariable windowX => content.Int("windowX");
    public IntVariable windowY => content.Int("windowY");
    public BoolVariable reducedMotion => content.Bool("reducedMotion");
    public BoolVariable statisticsOff => content.Bool("statisticsOff");
    public BoolVariable colorBlind => content.Bool("colorBlindPalette");
    public BoolVariable rated => content.Bool("appHasBeenRated");
    public StringVariable lastAd => content.String("lastAdShown");
    public GameEvent refreshPanels => content.Event("refreshPanels");
    /// The collectables and the name of their file; without a name the handler keeps none.
    public readonly CollectablesRuntimeSet collectables = new();
    public readonly KeyBindings keys = new();
    /// Damaged files told by every start, as one run's copies of the handler share them.
    public readonly SaveNotices notices = new();
    public string? collectablesRoute;
    public int refreshCount;
    public MemoryLog log = new();
    public Engine engine = null!;
    public SaveLoadHandler handler = null!;

    public SaveWorld(params int[] levelsPerZone) : this(Path.GetTempPath(), levelsPerZone)
    {
    }

    /// The data folder is made under `baseFolder`.
    public SaveWorld(string baseFolder, params int[] levelsPerZone)
    {
        folder = Path.Combine(baseFolder, "herddash-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (levelsPerZone.Length == 0)
        {
            levelsPerZone = [3, 2];
        }
        for (int z = 0; z < levelsPerZone.Length; z++)
        {
            AddZone(levelsPerZone[z]);
        }
        for (int a = 0; a < 4; a++)
        {
            animals.Add(new Animal { id = "animal" + a, animalIsUnlocked = new BoolReference(new BoolVariable()) });
        }
        actualAnimal.AnimalReference = animals[2];
        // The values the world starts from, where the catalogue's own would hide a fault.
        language.Value = "German";
        music.Value = 0.5f;
        sound.Value = 0.5f;
        lastAd.Value = "Admob";
        foreach (var flag in new[] { godMode, blood, wholeBoard, fullScreen, reducedMotion, statisticsOff, colorBlind, rated })
        {
            flag.Value = false;
        }
        foreach (var size in new[] { windowWidth, windowHeight, windowX, windowY })
        {
            size.Value = 0;
        }
    }

    public LevelRuntimeSet AddZone(int levels)
    {
        var zone = new LevelRuntimeSet { zoneIndex = zones.Count + 1 };
        for (int l = 0; l < levels; l++)
        {
            zone.Add(new Level
            {
                isUnlocked = new BoolReference(new BoolVariable()),
                medalObtained = new IntReference(new IntVariable()),
            });
        }
        zones.Add(zone);
        return zone;
    }

    public string PathOf(string file) => Path.Combine(folder, file);

    public string Read(string file) => File.ReadAllText(PathOf(file));

    /// Starts a fresh engine on the same folder and creates the handler, which loads at once.
    public SaveLoadHandler Start()
    {
        log = new MemoryLog();
        engine = new Engine(log: log, services: new FakeAppServices(folder));
        // The menus that redraw on a load live elsewhere and are listening already.
        var panels = engine.CreateObject("Panels", active: false);
        var listener = panels.AddComponent<GameEventListener>();
        listener.Event = refreshPanels;
        listener.Response.Add(() => refreshCount++);
        panels.SetActive(true);
        var o = engine.CreateObject("Handlers", active: false);
        handler = o.AddComponent<SaveLoadHandler>();
        // The world's own files and records; every shared value comes from the catalogue by name.
        handler.unlockedLevelsRoute = StringReference.Constant("levels.json");
        handler.medalsRoute = StringReference.Constant("medals.json");
        handler.animalsUnlockedRoute = StringReference.Constant("animals.json");
        handler.optionsRoute = StringReference.Constant("options.json");
        handler.collectablesRoute = StringReference.Constant(collectablesRoute);
        handler.animalData = animals;
        handler.allZones = zones;
        handler.actualAnimal = actualAnimal;
        handler.collectableData = collectables;
        handler.keyBindings = keys;
        handler.notices = notices;
        content.binder.Bind(handler);
        refreshCount = 0;
        o.SetActive(true);
        return handler;
    }

    public Level Level(int zone, int level) => zones[zone - 1][level - 1];

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
