using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// What the menu's other screens hang on the menu: its canvas (finished once they are built),
/// its actions, the animal badge that opens the animal selector, and the pieces tests and
/// benchmarks reach for.
public sealed record MainMenuParts(Canvas canvas, MainMenuActions menu, Image animalBadge, LevelSelectorParts selector, GodModeParts godMode)
{
    public Transform root => canvas.transform;
}

/// The main menu: the title over the landscape, the medals held, the chosen animal, the level
/// selector, quit with its question, and the three hidden taps of god mode.
public static class MainMenuScreen
{
    private static readonly Vector2 TitleSpot = new(0f, -20f);
    private static readonly Vector2 TitleSize = new(1100f, 190f);
    // In a narrow window the title drops under the medals and the corner buttons.
    private static readonly Vector2 TitleNarrowOffset = new(0f, -170f);
    private static readonly Vector2 MedalsSpot = new(36f, -36f);
    private static readonly Vector2 MedalsSize = new(560f, 120f);
    private static readonly Vector2 MedalIconSize = new(92f, 92f);
    private static readonly Vector2 MedalCountSize = new(76f, 90f);
    private const float MedalStride = 178f;
    private static readonly Vector2 BadgeSpot = new(-36f, -36f);
    private static readonly Vector2 BadgeSize = new(170f, 170f);
    private static readonly Vector2 QuitSpot = new(0f, 14f);
    private static readonly Vector2 QuitSize = new(260f, 88f);

    public static MainMenuParts Build(ScreenContext c)
    {
        // The quit button is made before the actions it presses.
        MainMenuActions menu = null!;
        var canvas = c.kit.Canvas("Menu Canvas", 0);
        var root = canvas.transform;
        var title = Title(root, canvas);
        var (gold, silver, bronze) = Medals(root);
        var (badge, icon) = AnimalBadge(root);
        var selector = LevelSelectorScreen.Build(c, root);
        var quitPressed = c.Event("gameQuitButtonPressed");
        var quit = c.kit.Pill(root, "Quit", "menu.quit", UiPalette.Failure, QuitSize, () =>
        {
            quitPressed.Raise();
            menu.AskToQuit();
        });
        quit.GetComponent<RectTransform>()!.Pin(Bottom, QuitSpot, QuitSize);
        // Escape on the menu itself is the way out, as on a desktop; over a window it is that window's.
        quit.AddComponent<MenuBackKey>().back = quit.Press;

        menu = canvas.sceneObject.AddComponent<MainMenuActions>();
        menu.goldenMedalText = gold;
        menu.silverMedalText = silver;
        menu.bronzeMedalText = bronze;
        menu.animalIconImage = icon;
        menu.quitButton = quit;
        menu.quitQuestion = QuitQuestionScreen.Build(c, root, menu);
        // One answer, in this order (an event calls its listeners last first).
        c.Listen(canvas.sceneObject, "refreshPanels", () =>
        {
            menu.ShowEarnedMedals();
            menu.ChangeAnimalIcon();
            selector.selector.SetupLevelSelector();
        });

        var godMode = GodModeScreen.Build(c, root, title.rectTransform);
        return new MainMenuParts(canvas, menu, badge, selector, godMode);
    }

    private static Text Title(Transform root, Canvas canvas)
    {
        var title = ScreenKit.Shout(root, "Title", "Herd Dash", 180f);
        title.color = Color.FromHex("#FFD34D");
        title.outlineColor = Color.FromHex("#7A4E2D");
        title.fontSize = 150f;
        title.rectTransform.Pin(new Vector2(0.5f, 1f), TitleSpot, TitleSize);
        var fit = title.AddComponent<NarrowWindowPlacement>();
        fit.canvas = canvas;
        fit.narrowOffset = TitleNarrowOffset;
        return title;
    }

    /// The medals held, top left: gold, silver and bronze, each a picture and its count.
    private static (Text gold, Text silver, Text bronze) Medals(Transform root)
    {
        var medals = UiFactory.CreatePanel(root, "Medals");
        medals.cornerRadius = UiFactory.Round;
        medals.rectTransform.Pin(TopLeft, MedalsSpot, MedalsSize);
        Text Count(string sprite, int slot)
        {
            float x = 24f + slot * MedalStride;
            ScreenKit.Picture(medals.transform, sprite, sprite, new Vector2(0f, 0.5f), new Vector2(x, 0f), MedalIconSize);
            var t = ScreenKit.Plain(medals.transform, sprite + " Count", "0", 60f, UiPalette.Ink, TextAnchor.MiddleLeft);
            t.rectTransform.Pin(new Vector2(0f, 0.5f), new Vector2(x + 98f, 0f), MedalCountSize);
            return t;
        }
        return (Count("medal_gold", 0), Count("medal_silver", 1), Count("medal_bronze", 2));
    }

    /// The chosen animal, top right; the galleries make it the animal selector's button.
    private static (Image badge, Image icon) AnimalBadge(Transform root)
    {
        var badge = UiFactory.CreatePanel(root, "Animal Badge");
        badge.cornerRadius = UiFactory.Round;
        badge.rectTransform.Pin(TopRight, BadgeSpot, BadgeSize);
        var icon = UiFactory.CreateImage(badge.transform, "Animal Icon", Color.White);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform.Stretch(14f, 14f, 14f, 14f);
        return (badge, icon);
    }
}
