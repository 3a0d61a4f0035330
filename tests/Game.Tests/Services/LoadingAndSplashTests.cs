/*
 * Checks the loading panel and its bar alone, the splash screen's request for the menu, and the
 * layout of the waiting icon in the full game. The first tests build a LoadingBehaviour by hand on
 * a bare Engine and feed it through the shared _progress variable. The splash test uses a
 * ScreenFixture, and the layout test starts a GameHarness at two window shapes.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Services;

public class LoadingAndSplashTests
{
    private readonly Engine _engine = new();
    private readonly FloatVariable _progress = new();

    private LoadingBehaviour Loading()
    {
        // Created inactive so that the component has all its references before SetActive(true)
        // first brings it to life.
        var o = _engine.CreateObject("Loading", active: false);
        // The panel begins hidden, which fixes what the first ShowingLoading call does: it shows
        // the panel.
        var panel = _engine.CreateObject("Panel", o.transform, active: false);
        var bar = _engine.CreateObject("Bar", panel.transform).AddComponent<Image>();
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        var loading = o.AddComponent<LoadingBehaviour>();
        loading.SceneChangeProgress = new FloatReference(_progress);
        loading.loadingPanel = panel;
        loading.loadingBarFiller = bar;
        o.SetActive(true);
        return loading;
    }

    [Fact]
    public void Each_call_flips_the_loading_screen()
    {
        var loading = Loading();
        var shown = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // One method both shows and hides, so its callers must pair their calls: from hidden,
            // three calls give shown, hidden, shown, and one call too many would invert the screen
            // from then on.
            loading.ShowingLoading();
            shown.Add(loading.loadingPanel.activeSelf);
        }
        Assert.Equal(new[] { true, false, true }, shown);
    }

    [Fact]
    public void The_bar_follows_the_progress_only_while_shown()
    {
        var loading = Loading();
        _progress.Value = 0.3f;
        _engine.Tick(1f / 60f);
        // Progress is 0.3, yet the fill keeps the 0 set in Loading() because the panel is hidden.
        Assert.Equal(0f, loading.loadingBarFiller.fillAmount);

        loading.ShowingLoading();
        _progress.Value = 0.45f;
        _engine.Tick(1f / 60f);
        Assert.Equal(0.45f, loading.loadingBarFiller.fillAmount);
    }

    [Fact]
    public void The_splash_asks_for_the_main_menu_on_its_first_frame()
    {
        var world = new ScreenFixture();
        var scene = world.content.String("sceneToChange");
        // Starting from another scene's name proves that the splash itself writes the menu's name.
        scene.Value = "Game";
        var asked = new List<string?>();
        // The name is read at the moment the event is raised, so a splash that raised first and
        // wrote the name later would record "Game".
        world.Shared("changeSceneEvent", () => asked.Add(scene.Value));
        world.Bind(world.Object("Splash").AddComponent<SplashScreenActions>());

        Assert.Empty(asked);
        // Two frames but one expected entry: the request must not repeat on the second frame.
        world.Step(2);
        Assert.Equal(new[] { Global.MainMenuScene }, asked);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 1000)]
    public void The_waiting_icon_turns_inside_the_loading_box(int width, int height)
    {
        using var game = new GameHarness();
        (game.input.screenWidth, game.input.screenHeight) = (width, height);
        game.StartGame().Step(2);
        LoadingBehaviour? loading = null;
        for (int i = 0; i < game.engine.ui.canvasCount && loading == null; i++)
        {
            loading = game.engine.ui.GetCanvas(i).GetComponent<LoadingBehaviour>();
        }
        var box = loading!.loadingPanel.transform.Find("Box")!.sceneObject.GetComponent<RectTransform>()!;
        var icon = box.transform.Find("Waiting Icon")!.sceneObject.GetComponent<RectTransform>()!;
        // The icon is round and turns about its middle: its circle must stay in the box.
        var middle = icon.screenRect.center;
        // rect.width is in canvas units while screenRect is in screen units, so the scale factor
        // converts it: a width of 100 at scale 0.5 gives a radius of 25.
        float radius = icon.rect.width * 0.5f * box.canvas!.scaleFactor;
        var r = box.screenRect;
        // The circle is tested instead of the icon's rectangle because its extent stays the same
        // at every angle of the turn.
        Assert.True(middle.X - radius >= r.xMin && middle.X + radius <= r.xMax && middle.Y - radius >= r.yMin && middle.Y + radius <= r.yMax,
            $"the icon around {middle} (radius {radius}) leaves the box {r}");
    }
}
