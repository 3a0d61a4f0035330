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
    public readonly BoolVariable godMode = new();
    public readonly StringVariable language = new() { Value = "German" };
    public readonly FloatVariable music = new() { Value = 0.5f };
    public readonly FloatVariable sound = new() { Value = 0.5f };
    public readonly BoolVariable blood = new();
    public readonly BoolVariable wholeBoard = new();
    public readonly BoolVariable fullScreen = new();
    public readonly IntVariable windowWidth = new();
    public readonly IntVariable windowHeight = new();
    public readonly IntVariable windowX = new();
    public readonly IntVariable windowY = new();
    public readonly BoolVariable reducedMotion = new();
    public readonly BoolVariable statisticsOff = new();
    public readonly BoolVariable colorBlind = new();
    public readonly BoolVariable rated = new();
    public readonly StringVariable lastAd = new() { Value = "Admob" };
    public readonly GameEvent refreshPanels = new("refreshPanels");
    /// The collectables and the name of their file; without a name the handler keeps none.
    public readonly CollectablesRuntimeSet collectables = new();
    public readonly KeyBindings keys = new();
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
        handler.godMode = new BoolReference(godMode);
        handler.unlockedLevelsRoute = StringReference.Constant("levels.json");
        handler.medalsRoute = StringReference.Constant("medals.json");
        handler.animalsUnlockedRoute = StringReference.Constant("animals.json");
        handler.actualLanguage = new StringReference(language);
        handler.optionsRoute = StringReference.Constant("options.json");
        handler.animalData = animals;
        handler.allZones = zones;
        handler.actualAnimal = actualAnimal;
        handler.musicVolume = new FloatReference(music);
        handler.soundVolume = new FloatReference(sound);
        handler.bloodEffectsActive = new BoolReference(blood);
        handler.appHasBeenRated = new BoolReference(rated);
        handler.lastAdShown = new StringReference(lastAd);
        handler.wholeBoardCamera = new BoolReference(wholeBoard);
        handler.fullScreen = new BoolReference(fullScreen);
        handler.windowWidth = new IntReference(windowWidth);
        handler.windowHeight = new IntReference(windowHeight);
        handler.windowX = new IntReference(windowX);
        handler.windowY = new IntReference(windowY);
        handler.reducedMotion = new BoolReference(reducedMotion);
        handler.statisticsOff = new BoolReference(statisticsOff);
        handler.colorBlindPalette = new BoolReference(colorBlind);
        handler.refreshPanels = refreshPanels;
        handler.collectablesRoute = StringReference.Constant(collectablesRoute);
        handler.collectableData = collectables;
        handler.keyBindings = keys;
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
