using HerdDash.Game.Authoring.Screens;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Scenes;

/// The menu scene "Main Menu": the persistent handlers, then the menu and its level selector.
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    private readonly HandlersBuilder _handlers;
    private readonly MainMenuScreenBuilder _screens;

    public MainMenuSceneBuilder(GameContent content, HandlersBuilder handlers)
    {
        _handlers = handlers;
        _screens = new MainMenuScreenBuilder(content, content.texts);
    }

    public string sceneName => Global.MainMenuScene;

    public void Build(Engine engine)
    {
        _handlers.Build(engine);
        _handlers.online?.BuildAdsHandler(engine, menu: true);
        _screens.Build(engine);
        _handlers.online?.KeepClearOfBanner(_screens.menu.sceneObject);
    }
}
