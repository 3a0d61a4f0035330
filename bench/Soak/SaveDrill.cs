using System.Globalization;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;

namespace HerdDash.Soak;

/// The game saving as fast as it can, for a test that kills it at random moments: it starts
/// the real game on a data folder (which loads the saves), says what it loaded, then sets
/// progress number k and saves, k = 1, 2, 3 ..., saying "saving k" before and "saved k" after
/// each save. Every file's content is a function of k (`Expected`), so whoever reads the
/// files after a kill can tell whether each holds the old state or the new one.
public static class SaveDrill
{
    public static int Run(string contentDir, string dataFolder, int saves)
    {
        var content = ContentLoader.Load(contentDir);
        var log = new MemoryLog();
        var engine = new Engine(new ScriptedInput(), log, new FakeAppServices(dataFolder), seed: 3);
        GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = contentDir });
        for (int i = 0; i < 5; i++)
        {
            engine.Tick(1f / 60f);
        }
        foreach (var (level, message) in log.Snapshot())
        {
            if (level != LogLevel.Info)
            {
                Console.WriteLine($"{level}: {message}");
            }
        }
        Console.WriteLine($"loaded {ProgressOf(content).ToString(CultureInfo.InvariantCulture)}");
        var save = content.Event("saveProgressEvent");
        for (int k = 1; saves == 0 || k <= saves; k++)
        {
            Apply(content, k);
            Console.WriteLine($"saving {k.ToString(CultureInfo.InvariantCulture)}");
            save.Raise();
            Console.WriteLine($"saved {k.ToString(CultureInfo.InvariantCulture)}");
        }
        return 0;
    }

    /// Progress number k: the music volume k/1,000,000 (so it names k), level j of zone 1 open
    /// when bit j of k is set (the first always), the first medal k mod 4, animal i open when
    /// bit i of k is set (the first always).
    public static void Apply(GameContent content, int k)
    {
        content.Float("musicVolume").Value = (k % 1_000_000) / 1_000_000f;
        var zone = content.zones[0];
        for (int j = 0; j < zone.Count; j++)
        {
            zone[j].isUnlocked.Value = j == 0 || ((k >> j) & 1) == 1;
        }
        zone[0].medalObtained.Value = k % 4;
        for (int i = 0; i < content.animals.Count; i++)
        {
            content.animals[i].animalIsUnlocked.Value = i == 0 || ((k >> i) & 1) == 1;
        }
    }

    /// The progress number the loaded music volume names (0 for a fresh game's volume of 1).
    public static int ProgressOf(GameContent content)
    {
        float v = content.Float("musicVolume").Value;
        return v >= 1f ? 0 : (int)MathF.Round(v * 1_000_000f);
    }
}
