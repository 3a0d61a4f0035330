using HerdDash.Desktop.Input;
using HerdDash.Desktop.Services;
using HerdDash.Game.Authoring;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;

namespace HerdDash.Desktop;

/// One run of the game, from the flags to the exit code: what both the window run and the
/// headless run share, and the one way out of either.
public sealed class GameSession
{
    public readonly CommandLine cli;
    public readonly ConsoleLog log;
    public readonly DesktopServices services;
    public readonly GameContent content;
    public readonly Engine engine;
    public readonly LaunchOptions launch;
    public readonly FrameStats stats = new();
    /// Frames run so far.
    public int frame;
    /// The one line of a content fault met inside the frame loop; it ends the run.
    public string? contentFault;

    private GameSession(CommandLine cli, ConsoleLog log, DesktopServices services, GameContent content,
        Engine engine, LaunchOptions launch)
    {
        this.cli = cli;
        this.log = log;
        this.services = services;
        this.content = content;
        this.engine = engine;
        this.launch = launch;
    }

    /// Whether the loop goes on: the game has not asked to quit and --frames is not reached.
    public bool running => !services.quitRequested && (cli.frames == 0 || frame < cli.frames);

    /// Reads the flags, the data folder and the content and starts the game; null with the exit
    /// code when the run ends before its first frame (help, a usage or content fault).
    public static GameSession? Open(string[] args, out int exitCode)
    {
        exitCode = 0;
        CommandLine cli;
        try
        {
            cli = CommandLine.Parse(args);
            cli.CheckScript();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = 2;
            return null;
        }
        if (cli.help)
        {
            Console.WriteLine(CommandLine.Usage);
            return null;
        }

        var log = new ConsoleLog(cli.verbose);
        var services = new DesktopServices(cli.dataDir, log);
        try
        {
            // The saves are read as the game starts, so a folder that cannot be made is said at once.
            _ = services.dataFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot use the data folder: {e.Message}");
            exitCode = 1;
            return null;
        }
        IInputSource? windowInput = cli.headless ? null : new RaylibInput(log);
        try
        {
            string contentDir = ContentFolder.Resolve(cli.contentDir);
            var content = ContentLoader.Load(contentDir);
            cli.CheckLevel(content);
            if (cli.levelFile != null)
            {
                // A grid the player hands in is checked before anything is built.
                ContentLoader.CheckLevelFile(content, cli.levelFile, log);
            }
            var engine = new Engine(windowInput, log, services);
            var launch = cli.ToLaunchOptions(contentDir);
            launch.notifier = NotifySendNotifier.Find();
            GameBootstrap.Start(engine, content, launch);
            return new GameSession(cli, log, services, content, engine, launch);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = 1;
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = 2;
        }
        return null;
    }

    /// One frame of game time. Scenes are built when the game reaches them, so a value that a
    /// later scene needs and the content lacks is met here; it ends the run with its one line.
    public bool Tick(float delta)
    {
        try
        {
            engine.Tick(delta);
            return true;
        }
        catch (ContentException e)
        {
            contentFault = e.Message;
            return false;
        }
    }

    /// The one exit of every run that started: the statistics still queued reach their files, a
    /// fault is said, the figures are printed and the report written. `ran` is false when the
    /// run itself failed and has said why.
    public int Finish(bool ran)
    {
        launch.online?.Dispose();
        if (contentFault != null)
        {
            Console.Error.WriteLine(contentFault);
            return 1;
        }
        if (!ran)
        {
            return 1;
        }
        if (cli.bench || cli.verbose)
        {
            Console.WriteLine(stats.Summary());
        }
        if (cli.report != null)
        {
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(cli.report));
                if (dir != null)
                {
                    Directory.CreateDirectory(dir);
                }
                File.WriteAllText(cli.report, GameReport.ToJson(engine, content));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"could not write the report {cli.report}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }
}
