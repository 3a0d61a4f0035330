using System.Text.RegularExpressions;
using HerdDash.Game.Authoring.Scenes;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;

namespace HerdDash.Game.Authoring;

/// Registers the scenes with the engine and opens the first one the launch asks for.
public static class GameBootstrap
{
    private static readonly Regex LevelCode = new(@"^\d+-\d+$", RegexOptions.CultureInvariant);

    public static void Start(Engine engine, GameContent content, LaunchOptions options)
    {
        engine.ui.look = Ui.UiPalette.Look();
        if (options.script != null)
        {
            options.scriptSource = PlayScript(engine, options.script);
        }
        var app = AppCatalogue.Load(content);
        var handlers = new HandlersBuilder(content, app) { online = StartOnline(engine, content, options) };
        engine.sceneManager.Register(new SplashSceneBuilder(content, handlers));
        engine.sceneManager.Register(new MainMenuSceneBuilder(content, handlers));
        engine.sceneManager.Register(new GameSceneBuilder(content) { handlers = handlers, exit = new LevelExitBuilder(content) });
        if (options.level == null && options.levelFile == null)
        {
            engine.sceneManager.LoadScene(SplashSceneBuilder.SceneName);
            return;
        }
        ChooseLevel(content, options);
        content.String("sceneToChange").Value = Data.Global.FirstLevelScene;
        engine.sceneManager.LoadScene(Data.Global.FirstLevelScene);
        // Opened straight into a level, the music fades in the way it does when a level is
        // entered, so it must rise to the player's stored volume (loaded by now), not to the
        // authored one that the menu would have replaced.
        content.Float("volumeToReturn").Value = content.Float("musicVolume").Value;
    }

    private static OnlineHandlersBuilder StartOnline(Engine engine, GameContent content, LaunchOptions options)
    {
        var settings = Services.Online.OnlineSettings.Load(content.catalogueFile, m => new ContentException($"{content.catalogueFile}: {m}"));
        if (options.houseAds != null && !settings.houseAds.TryApply(options.houseAds, out string error))
        {
            throw new ContentException("--house-ads: " + error);
        }
        Services.Online.TestPing.host = settings.echoHost;
        var online = new Services.Online.OnlineServices(engine.services.dataFolder, settings.houseAds,
            content.HasVariable("statisticsOff") ? content.Bool("statisticsOff") : null, options.notifier, engine.log, () => engine.ui.screenScale);
        options.online = online;
        return new OnlineHandlersBuilder(content, online);
    }

    /// Points `ActualLevel` (and the zone and level numbers the menus would set) at the level
    /// the launch names: a grid file of the player's own, a level code, or level 1-1.
    public static void ChooseLevel(GameContent content, LaunchOptions options)
    {
        int zone = 1, number = 1;
        if (options.levelFile != null)
        {
            content.actualLevel.levelReference = ContentLoader.LoadLevelFile(content, options.levelFile);
        }
        else
        {
            if (options.level != null)
            {
                var level = LevelCode.IsMatch(options.level) ? content.FindLevel(options.level) : null;
                if (level == null)
                {
                    throw new ContentException($"--level {options.level}: no such level; levels are named zone-number, from 1-1 to {LastLevelCode(content)}");
                }
                (zone, number) = content.PlaceOf(level);
            }
            content.actualLevel.levelReference = content.FindLevel(zone, number)!;
        }
        content.Int("actualZone").Value = zone;
    }

    /// Replaces the engine's input with the script (the devices still give the screen size)
    /// and asks the program to quit once its last step is over.
    public static ScriptInputSource PlayScript(Engine engine, string script)
    {
        InputScript parsed;
        try
        {
            parsed = InputScript.Parse(script);
        }
        catch (FormatException e)
        {
            throw new ContentException("--script: " + e.Message);
        }
        var source = new ScriptInputSource(parsed, engine.time, engine.inputSource);
        source.locate = name => engine.ui.FindTappable(name) is { } s ? s.rectTransform.screenRect.center : null;
        source.finished += engine.services.Quit;
        engine.inputSource = source;
        return source;
    }

    private static string LastLevelCode(GameContent content)
    {
        int z = content.zones.Count;
        return $"{z}-{content.zones[z - 1].Count}";
    }
}
