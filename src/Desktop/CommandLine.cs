using System.Globalization;
using HerdDash.Game.Authoring;
using HerdDash.Platform.Input;

namespace HerdDash.Desktop;

/// The program's flags. Tests and benchmarks drive the game through them, so they stay stable.
public sealed class CommandLine
{
    public const string Usage =
        "usage: HerdDash [--level Z-N | --level-file PATH] [--data-dir DIR] [--content DIR] [--frames N] " +
        "[--screenshot PATH] [--headless] [--report PATH] [--script TEXT|FILE] [--width W --height H] " +
        "[--fullscreen] [--verbose] [--bench] [--fixed-step] [--whole-board] [--house-ads admob|unity|audience=MODE,show|load|close=SECONDS]";

    public const int MaxScriptBytes = 1024 * 1024;

    public string? level;
    public string? levelFile;
    public string? dataDir;
    public string? contentDir;
    /// Quit after this many frames; 0 runs until the window closes or the game quits.
    public int frames;
    public string? screenshot;
    public bool headless;
    public string? report;
    /// The text of a scripted run (read from the file when the argument names one).
    public string? script;
    public int width = 1280;
    public int height = 720;
    public bool fullscreen;
    /// Whether --width or --height was given: then the window keeps that size, not the stored one.
    public bool sizeGiven;
    public bool verbose;
    /// Print frame-rate and CPU figures on exit.
    public bool bench;
    /// Every frame steps the game by 1/60 s whatever time it took, so two runs of one script
    /// show the same frames (for comparing pictures).
    public bool fixedStep;
    /// Draw the whole board every frame instead of starting still frames from its snapshot.
    public bool wholeBoard;
    public bool help;
    /// How the house ad networks behave ("unity=not-ready,show=2").
    public string? houseAds;

    /// Reads the flags; throws `UsageException` with a one-line message on anything unknown or bad.
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            switch (flag)
            {
                case "--level":
                    cl.level = ParseLevel(Value(args, ref i));
                    break;
                case "--level-file":
                    cl.levelFile = Value(args, ref i);
                    break;
                case "--data-dir":
                    cl.dataDir = Value(args, ref i);
                    break;
                case "--content":
                    cl.contentDir = Value(args, ref i);
                    break;
                case "--frames":
                    cl.frames = PositiveInt(flag, Value(args, ref i), max: 100_000_000);
                    break;
                case "--screenshot":
                    cl.screenshot = Value(args, ref i);
                    break;
                case "--headless":
                    cl.headless = true;
                    break;
                case "--report":
                    cl.report = Value(args, ref i);
                    break;
                case "--script":
                    cl.script = ReadScript(Value(args, ref i));
                    break;
                case "--width":
                    cl.width = PositiveInt(flag, Value(args, ref i), max: 16384);
                    cl.sizeGiven = true;
                    break;
                case "--height":
                    cl.height = PositiveInt(flag, Value(args, ref i), max: 16384);
                    cl.sizeGiven = true;
                    break;
                case "--fullscreen":
                    cl.fullscreen = true;
                    break;
                case "--verbose":
                    cl.verbose = true;
                    break;
                case "--bench":
                    cl.bench = true;
                    break;
                case "--fixed-step":
                    cl.fixedStep = true;
                    break;
                case "--whole-board":
                    cl.wholeBoard = true;
                    break;
                case "--house-ads":
                    cl.houseAds = Value(args, ref i);
                    if (!new HerdDash.Game.Services.Online.House.HouseAdsSettings().TryApply(cl.houseAds, out string adsError))
                    {
                        throw new UsageException($"--house-ads: {adsError}. {Usage}");
                    }
                    break;
                case "--help":
                case "-h":
                    cl.help = true;
                    break;
                default:
                    throw new UsageException($"unknown option '{flag}'. {Usage}");
            }
        }
        if (cl.level != null && cl.levelFile != null)
        {
            throw new UsageException($"--level and --level-file cannot be used together. {Usage}");
        }
        if (cl.headless && cl.screenshot != null)
        {
            throw new UsageException($"--screenshot needs the window; it cannot be used with --headless. {Usage}");
        }
        return cl;
    }

    /// Refuses, as a bad value, a level code that names no level of the loaded content.
    public void CheckLevel(GameContent content)
    {
        if (level == null || content.FindLevel(level) != null)
        {
            return;
        }
        var last = content.zones[content.zones.Count - 1];
        throw new UsageException($"--level {level}: no such level; levels go from 1-1 to {last.zoneIndex}-{last.Count}. {Usage}");
    }

    /// Refuses, as a bad value, a script that cannot be played.
    public void CheckScript()
    {
        if (script == null)
        {
            return;
        }
        try
        {
            InputScript.Parse(script);
        }
        catch (FormatException e)
        {
            throw new UsageException($"--script: {e.Message}. {Usage}");
        }
    }

    /// What the game is asked to start with.
    public LaunchOptions ToLaunchOptions(string resolvedContentDir) => new()
    {
        contentDir = resolvedContentDir,
        level = level,
        levelFile = levelFile,
        script = script,
        houseAds = houseAds,
    };

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new UsageException($"{flag} needs a value. {Usage}");
        }
        i++;
        if (args[i].Length == 0)
        {
            throw new UsageException($"{flag} needs a value. {Usage}");
        }
        return args[i];
    }

    private static int PositiveInt(string flag, string text, int max)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < 1 || v > max)
        {
            throw new UsageException($"{flag} wants a whole number from 1 to {max}, not '{text}'. {Usage}");
        }
        return v;
    }

    private static string ParseLevel(string text)
    {
        int dash = text.IndexOf('-');
        if (dash <= 0 || dash == text.Length - 1 ||
            !int.TryParse(text.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int zone) ||
            !int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int number) ||
            zone < 1 || number < 1)
        {
            throw new UsageException($"--level wants ZONE-LEVEL such as 1-2, not '{text}'. {Usage}");
        }
        return zone.ToString(CultureInfo.InvariantCulture) + "-" + number.ToString(CultureInfo.InvariantCulture);
    }

    private static string ReadScript(string textOrFile)
    {
        // A script is short text such as "wait 1; swipe up"; a file is taken only when one exists
        // under that name, so a script can never be mistaken for a missing file.
        if (File.Exists(textOrFile))
        {
            try
            {
                // A script is a few lines; anything much larger is not one.
                if (new FileInfo(textOrFile).Length > MaxScriptBytes)
                {
                    throw new UsageException($"--script: '{textOrFile}' is larger than {MaxScriptBytes / 1024} KB; a script is a few lines of steps. {Usage}");
                }
                return File.ReadAllText(textOrFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"--script: cannot read '{textOrFile}': {e.Message}");
            }
        }
        return textOrFile;
    }
}
