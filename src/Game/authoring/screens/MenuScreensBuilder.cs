using HerdDash.Game.Authoring.Screens.Menu;
using HerdDash.Game.Persistence;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Authoring.Screens;

/// The screens of the main menu, in the order they are made (which is the order their
/// components wake and update, and the order the menu's pieces are drawn in): the farm behind,
/// the menu with its level selector, the options, the galleries, and with the online side the
/// statistics.
public sealed class MenuScreensBuilder
{
    private readonly GameContent _c;

    public MainMenuActions menu { get; private set; } = null!;
    public LevelSelectorConstructor selector { get; private set; } = null!;
    public SceneObject selectorPanel { get; private set; } = null!;
    public GodModeHandler godMode { get; private set; } = null!;
    /// The three hidden tap targets, first to third.
    public IReadOnlyList<Button> godModeTargets { get; private set; } = [];
    public OptionsPanel options { get; private set; } = null!;
    public GalleryParts galleries { get; private set; } = null!;
    public StatsScreenActions? stats { get; private set; }

    public MenuScreensBuilder(GameContent content) => _c = content;

    /// `statisticsFolder` is given when the game runs with its online side.
    public void Build(Engine engine, string? statisticsFolder = null)
    {
        var c = new ScreenContext(engine, _c);
        MenuBackdropScreen.Build(c);
        var main = MainMenuScreen.Build(c);
        // The gear first: the galleries' panels open over it.
        options = OptionsScreen.Build(c, main.root);
        galleries = GalleriesScreen.Build(c, main.root, main.animalBadge, main.menu);
        c.Finish(main.canvas);
        if (statisticsFolder != null)
        {
            OnlineControlsScreen.Build(c, main.root, openStatistics: () => stats!.Open());
            stats = StatsScreen.Build(c, statisticsFolder);
        }
        BringWindowsForward(main.root);
        menu = main.menu;
        selector = main.selector.selector;
        selectorPanel = main.selector.panel;
        godMode = main.godMode.handler;
        godModeTargets = main.godMode.targets;
    }

    /// The windows that open over the menu (the quit question, the galleries) are made among
    /// its controls, and the controls made after them would be drawn over their dim and take
    /// the taps meant for it: every window goes last, in the order it was made.
    private static void BringWindowsForward(Transform root)
    {
        var windows = new List<Transform>();
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.sceneObject.GetComponent<ModalPanel>() != null)
            {
                windows.Add(child);
            }
        }
        foreach (var w in windows)
        {
            w.SetAsLastSibling();
        }
    }
}
