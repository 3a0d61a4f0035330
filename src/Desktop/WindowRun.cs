using HerdDash.Desktop.Audio;
using HerdDash.Desktop.Rendering;
using HerdDash.Desktop.Ui;
using Raylib_cs;

namespace HerdDash.Desktop;

/// The frame loop in a Raylib window: opens it, draws every frame, saves the window's place and
/// closes everything it opened. False when the window cannot open or the screenshot is missing.
public static class WindowRun
{
    private const string NoWindow = "cannot open a window: no display found; run on a desktop or under xvfb-run, or use --headless";

    public static bool Run(GameSession session)
    {
        var cli = session.cli;
        // Raylib crashes inside InitWindow when there is no display to open, so ask first.
        bool noDisplay = (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (noDisplay)
        {
            Console.Error.WriteLine(NoWindow);
            return false;
        }
        // No multisampling: on a software renderer it triples the cost of a frame. Vsync paces the
        // 60 FPS target.
        var flags = ConfigFlags.ResizableWindow;
        if (!cli.bench)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(cli.verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        NativeLogRoute.Install(session.log);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(cli.width, cli.height, "Herd Dash");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindow);
            return false;
        }
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(cli.bench ? 0 : 60);
        GamepadSetup.LoadMappings();
        // Without a sound device this stays silent and says so once, in its own line.
        NativeLogRoute.quiet = true;
        var sound = new RaylibAudioBackend(session.log);
        NativeLogRoute.quiet = false;
        var engine = session.engine;
        engine.audio.Use(sound, session.log);
        var placement = new WindowPlacement(session.content);

        // The game draws in window units, never in device pixels: high-DPI scaling is left to the
        // window library, so every size the game sees is the window's.
        var renderer = new SceneRenderer { reusesStillBoard = !cli.wholeBoard };
        var interfaceRenderer = new UiRenderer(session.content.contentDir);
        interfaceRenderer.models = renderer;
        ScreenPictures.Register(interfaceRenderer.painters);
        OptionsPictures.Register(interfaceRenderer.painters);
        var icons = IconRenderer.RegisterAnimalIcons(session.content.animals, interfaceRenderer.painters);
        bool shotTaken = false;
        while (!Raylib.WindowShouldClose() && session.running)
        {
            session.stats.BeginWork();
            if (session.frame == 1)
            {
                // The first frame has read the options file.
                placement.ApplyStored(cli);
            }
            placement.Update();
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();

            // A stall (a dragged window, a slow disk) must not become one giant step of game time;
            // past a tenth of a second a sliding crate could stop between two tiles.
            if (!session.Tick(cli.fixedStep ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), 0.1f)))
            {
                break;
            }
            engine.audio.Update();

            Raylib.BeginDrawing();
            // Behind an opaque screen over everything (a full-screen backdrop, the loading screen)
            // the scene is not drawn at all.
            renderer.Draw(engine, width, height, hidden: interfaceRenderer.CoversScreen(engine, width, height));
            interfaceRenderer.Draw(engine, width, height);
            session.frame++;
            // The last frame is the one that reached --frames or in which the game asked to quit
            // (a scripted run ends so); it is read back before it is presented.
            bool last = session.services.quitRequested || session.frame == cli.frames;
            if (cli.screenshot != null && last)
            {
                shotTaken = Screenshot.SavePng(cli.screenshot);
                if (!shotTaken)
                {
                    Console.Error.WriteLine($"could not write the screenshot {cli.screenshot}");
                }
            }
            TakeScriptShots(session);
            session.stats.EndWork(renderer.drawCalls);
            session.stats.boardSnapshotFrames = renderer.snapshotFrames;
            Raylib.EndDrawing();
        }

        // Saves are written whole within the frame that asks for them, so none is under way here.
        if (session.contentFault == null)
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
        foreach (var name in session.launch.scriptSource?.missed ?? new List<string>())
        {
            Console.Error.WriteLine($"the script found no control named '{name}' to click");
        }
        return cli.screenshot == null || shotTaken;
    }

    // A script's `shot NAME` lands beside the run's screenshot: shot.png gives shot-NAME.png.
    private static void TakeScriptShots(GameSession session)
    {
        var shots = session.launch.scriptSource?.shots;
        while (shots != null && shots.Count > 0)
        {
            string name = shots.Dequeue();
            var at = session.cli.screenshot;
            if (at == null)
            {
                continue;
            }
            var file = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(at))!, Path.GetFileNameWithoutExtension(at) + "-" + name + ".png");
            if (!Screenshot.SavePng(file))
            {
                Console.Error.WriteLine($"could not write the screenshot {file}");
            }
        }
    }
}
