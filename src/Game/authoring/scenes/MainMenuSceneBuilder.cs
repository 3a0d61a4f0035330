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
    private readonly GameContent _content;
    private readonly TextCatalogue _texts;

    public MainMenuSceneBuilder(GameContent content, HandlersBuilder handlers)
    {
        _handlers = handlers;
        _content = content;
        _texts = content.texts;
        _screens = new MainMenuScreenBuilder(content, _texts);
    }

    public string sceneName => Global.MainMenuScene;

    public void Build(Engine engine)
    {
        _handlers.Build(engine);
        _handlers.online?.BuildAdsHandler(engine, menu: true);
        _screens.Build(engine);
        if (_handlers.online != null)
        {
            new StatsScreenBuilder(_content, _texts).Build(engine, _screens.menu.transform, _handlers.online.online.statisticsFolder);
            _handlers.online.KeepClearOfBanner(_screens.menu.sceneObject);
        }
    }
}
