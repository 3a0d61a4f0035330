using HerdDash.Desktop;
using HerdDash.Desktop.Audio;
using HerdDash.Desktop.Input;
using HerdDash.Desktop.Rendering;
using HerdDash.Desktop.Services;
using HerdDash.Desktop.Ui;
using HerdDash.Game.Authoring;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using Raylib_cs;

// Herd Dash: read the flags, load the content, start the game, run the frame loop, shut down.

CommandLine cli;
try
{
    cli = CommandLine.Parse(args);
    cli.CheckScript();
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (cli.help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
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
    return 1;
}
GameContent content;
Engine engine;
LaunchOptions launch;
IInputSource? windowInput = cli.headless ? null : new RaylibInput();
try
{
    string contentDir = ContentFolder.Resolve(cli.contentDir);
    content = ContentLoader.Load(contentDir);
    cli.CheckLevel(content);
    if (cli.levelFile != null)
    {
        // A grid the player hands in is checked before anything is built.
        ContentLoader.CheckLevelFile(content, cli.levelFile, log);
    }
    engine = new Engine(windowInput, log, services);
    launch = cli.ToLaunchOptions(contentDir);
    launch.notifier = NotifySendNotifier.Find();
    GameBootstrap.Start(engine, content, launch);
}
catch (ContentException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

// Scenes are built when the game reaches them, so a value that a later scene needs and the
// content lacks is met inside the frame loop; it ends the run with its one line all the same.
string? contentFault = null;
bool TickOnce(float delta)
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

const string NoWindow = "cannot open a window: no display found; run on a desktop or under xvfb-run, or use --headless";
int frame = 0;
var stats = new FrameStats();

if (cli.headless)
{
    // The same frame loop at a fixed step, with no window and no Raylib call at all.
    while (!services.quitRequested && (cli.frames == 0 || frame < cli.frames))
    {
        stats.BeginWork();
        if (!TickOnce(1f / 60f))
        {
            break;
        }
        stats.EndWork(0);
        frame++;
    }
    // The statistics still queued reach their files.
    launch.online?.Dispose();
}
else
{
    // No multisampling: on a software renderer it triples the cost of a frame. Vsync paces the
    // 60 FPS target.
    var flags = ConfigFlags.ResizableWindow;
    if (!cli.bench)
    {
        flags |= ConfigFlags.VSyncHint;
    }
    // Raylib crashes inside InitWindow when there is no display to open, so ask first.
    bool noDisplay = (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    if (noDisplay)
    {
        Console.Error.WriteLine(NoWindow);
        return 1;
    }
    Raylib.SetTraceLogLevel(cli.verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
    NativeLogRoute.Install(log);
    Raylib.SetConfigFlags(flags);
    Raylib.InitWindow(cli.width, cli.height, "Herd Dash");
    if (!Raylib.IsWindowReady())
    {
        Console.Error.WriteLine(NoWindow);
        return 1;
    }
    Raylib.SetWindowMinSize(320, 240);
    Raylib.SetExitKey(KeyboardKey.Null);
    Raylib.SetTargetFPS(cli.bench ? 0 : 60);
    GamepadSetup.LoadMappings();
    // Without a sound device this stays silent and says so once, in its own line.
    NativeLogRoute.quiet = true;
    var sound = new RaylibAudioBackend(log);
    NativeLogRoute.quiet = false;
    engine.audio.Use(sound, log);
    var placement = new WindowPlacement(content);

    // The game draws in window units, never in device pixels: high-DPI scaling is left to the
    // window library, so every size the game sees is the window's.
    var renderer = new SceneRenderer();
    var interfaceRenderer = new UiRenderer(content.contentDir);
    interfaceRenderer.models = renderer;
    ScreenPictures.Register(interfaceRenderer.painters);
    OptionsPictures.Register(interfaceRenderer.painters);
    var icons = IconRenderer.RegisterAnimalIcons(content.animals, interfaceRenderer.painters);
    bool shotTaken = false;
    while (!Raylib.WindowShouldClose() && !services.quitRequested && (cli.frames == 0 || frame < cli.frames))
    {
        stats.BeginWork();
        if (frame == 1)
        {
            // The first frame has read the options file.
            placement.ApplyStored(cli);
        }
        placement.Update();
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();

        // A stall (a dragged window, a slow disk) must not become one giant step of game time;
        // past a tenth of a second a sliding crate could stop between two tiles.
        if (!TickOnce(MathF.Min(Raylib.GetFrameTime(), 0.1f)))
        {
            break;
        }
        engine.audio.Update();

        Raylib.BeginDrawing();
        // Behind an opaque screen over everything (a full-screen backdrop, the loading screen)
        // the scene is not drawn at all.
        renderer.Draw(engine, width, height, hidden: interfaceRenderer.CoversScreen(engine, width, height));
        interfaceRenderer.Draw(engine, width, height);
        frame++;
        // The last frame is the one that reached --frames or in which the game asked to quit
        // (a scripted run ends so); it is read back before it is presented.
        bool last = services.quitRequested || frame == cli.frames;
        if (cli.screenshot != null && last)
        {
            shotTaken = Screenshot.SavePng(cli.screenshot);
            if (!shotTaken)
            {
                Console.Error.WriteLine($"could not write the screenshot {cli.screenshot}");
            }
        }
        stats.EndWork(renderer.drawCalls);
        Raylib.EndDrawing();
    }

    // Saves are written whole within the frame that asks for them, so none is under way here.
    if (contentFault == null)
    {
        placement.SaveOnExit();
    }
    sound.Dispose();
    interfaceRenderer.Dispose();
    renderer.Dispose();
    foreach (var icon in icons)
    {
        Raylib.UnloadTexture(icon);
    }
    Raylib.CloseWindow();
    launch.online?.Dispose();
    if (contentFault != null)
    {
        Console.Error.WriteLine(contentFault);
        return 1;
    }
    if (cli.screenshot != null && !shotTaken)
    {
        return 1;
    }
}

if (contentFault != null)
{
    Console.Error.WriteLine(contentFault);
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
