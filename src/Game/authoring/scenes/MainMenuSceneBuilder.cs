using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Scenes;

/// The menu scene "Main Menu": the persistent handlers, then the menu and its level selector.
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    private readonly HandlersBuilder _handlers;
    private readonly GameContent _content;

    public MainMenuSceneBuilder(GameContent content, HandlersBuilder handlers)
    {
        _handlers = handlers;
        _content = content;
    }

    public string sceneName => Global.MainMenuScene;

    public void Build(Engine engine)
    {
        _handlers.Build(engine);
        _handlers.online?.BuildAdsHandler(engine, menu: true);
        // A screen builder a visit: one kept for the whole run would hold on to the last menu
        // (and gather the hidden targets of every menu) after the scene has gone.
        var screens = new MenuScreensBuilder(_content);
        screens.Build(engine, _handlers.online?.online.statisticsFolder);
        _handlers.online?.KeepClearOfBanner(screens.menu.sceneObject);
    }
}
