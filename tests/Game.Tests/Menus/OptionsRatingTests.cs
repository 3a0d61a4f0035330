/*
 * Covers the rating prompt twice over: the action component alone, and the whole prompt over a
 * running level. Raising requestRateApp shows the panel; the player then answers Later, or rates
 * and sees the thanks before closing. Rating is remembered and saved whether or not a store page
 * is set, while the fake services record opened addresses so no browser is needed. The level tests
 * also follow the keyboard's focus and Escape through those steps.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

public sealed class OptionsRatingTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("https://store.example/herd-dash", true)]
    public void Rating_opens_the_store_page_only_when_one_is_set_and_is_remembered_either_way(string address, bool opens)
    {
        var f = new ScreenFixture();
        var save = f.Shared("saveData");
        // Three spaces count as no address, just like an empty one.
        f.content.String("storePageAddress").Value = address;
        var rate = f.Bind(f.Object("rate").AddComponent<RateAppPanelActions>());

        rate.RequestRateApp();

        Assert.True(rate.appHasBeenRated.Value);
        // Exactly one save per request, with or without a page to open.
        Assert.Equal(1, save.raised);
        Assert.Equal(opens, rate.storePageOpened);
        Assert.Equal(opens ? new[] { address } : Array.Empty<string>(), ((FakeAppServices)f.engine.services).openedUrls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("https://store.example/herd-dash")]
    public void The_prompt_over_a_level_opens_when_asked_thanks_after_rating_and_the_flag_is_saved(string address)
    {
        using var game = GameHarness.StartLevel("1-3");
        game.content.String("storePageAddress").Value = address;
        game.Step(5);
        var canvas = game.engine.sceneManager.activeScene!.FindRoot("Rate Canvas")!;
        // Hidden parts are searched too, because the panel and its thanks exist before they are
        // shown.
        SceneObject Part(string name) => canvas.GetComponentsInChildren<RectTransform>(includeInactive: true).Find(r => r.sceneObject.name == name)!.sceneObject;
        var panel = Part("Rate Panel");
        Assert.False(panel.activeInHierarchy);

        game.content.Event("requestRateApp").Raise();
        game.Step();
        Assert.True(panel.activeInHierarchy);
        Assert.False(Part("Thanks").activeInHierarchy);
        // The rated flag, the thanks and the opened address are checked with no extra frame of the
        // test's own after this tap.
        Pointer.Tap(game.engine, game.input, Part("Rate").GetComponent<Button>()!);

        Assert.True(game.Shared<bool>("appHasBeenRated"));
        Assert.True(Part("Thanks").activeInHierarchy);
        Assert.Equal(address.Length > 0 ? new[] { address } : Array.Empty<string>(), game.services.openedUrls);
        var saved = File.ReadAllText(Path.Combine(game.services.dataFolder, "Options.json")).Replace(" ", "");
        Assert.Contains("\"rated\":true", saved);
        // Gives the thanks a frame to be laid out before its Close button is tapped.
        game.Step();
        Pointer.Tap(game.engine, game.input, Part("Close").GetComponent<Button>()!);
        Assert.False(panel.activeInHierarchy);
    }

    [Fact]
    public void The_prompt_takes_the_keys_while_shown_hands_them_back_when_hidden_and_asks_afresh_each_time()
    {
        using var game = GameHarness.StartLevel("1-3");
        game.Step(5);
        var canvas = game.engine.sceneManager.activeScene!.FindRoot("Rate Canvas")!;
        SceneObject Part(string name) => canvas.GetComponentsInChildren<RectTransform>(includeInactive: true).Find(r => r.sceneObject.name == name)!.sceneObject;
        Button ButtonOf(string name) => Part(name).GetComponent<Button>()!;
        // A known control of the level is selected first, so that handing the focus back can be
        // checked against it.
        var before = game.Named("Pause Button");
        game.engine.ui.SetSelected(before);

        game.content.Event("requestRateApp").Raise();
        game.Step();
        // The prompt starts on Later, so an unthinking Enter would not rate.
        Assert.Same(ButtonOf("Later"), game.engine.ui.selected);
        Pointer.Tap(game.engine, game.input, ButtonOf("Later"));
        Assert.False(Part("Rate Panel").activeInHierarchy);
        Assert.Same(before, game.engine.ui.selected);

        game.content.Event("requestRateApp").Raise();
        game.Step();
        Pointer.Tap(game.engine, game.input, ButtonOf("Rate"));
        // Rating hides Later and shows the thanks, so the focus has to move to Close, a button
        // still on screen.
        Assert.Same(ButtonOf("Close"), game.engine.ui.selected);
        Assert.False(Part("Later").activeInHierarchy);
        game.Step();
        Pointer.Tap(game.engine, game.input, ButtonOf("Close"));
        // The focus goes back to the level's control even though it moved from one button to
        // another inside the prompt.
        Assert.Same(before, game.engine.ui.selected);

        // Asked again, it asks: the thanks were for the last time.
        game.content.Event("requestRateApp").Raise();
        game.Step();
        Assert.True(Part("Question").activeInHierarchy);
        Assert.True(Part("Later").activeInHierarchy);
        Assert.False(Part("Thanks").activeInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_answers_later_on_the_question_and_closes_the_thanks_and_only_the_prompt(bool rated)
    {
        using var game = GameHarness.StartLevel("1-3");
        game.Step(5);
        var canvas = game.engine.sceneManager.activeScene!.FindRoot("Rate Canvas")!;
        SceneObject Part(string name) => canvas.GetComponentsInChildren<RectTransform>(includeInactive: true).Find(r => r.sceneObject.name == name)!.sceneObject;
        // Counts how often the Later answer is announced, which tells it apart from a plain close
        // of the panel.
        int laters = 0;
        var counter = game.engine.CreateObject("Later Counter");
        // Inactive while the event and response are set, so the listener is switched on with both
        // in place.
        counter.SetActive(false);
        var listener = counter.AddComponent<GameEventListener>();
        listener.Event = game.content.Event("exitRatePanelButtonPressed");
        listener.Response.Add(() => laters++);
        counter.SetActive(true);
        game.content.Event("requestRateApp").Raise();
        game.Step();
        if (rated)
        {
            Pointer.Tap(game.engine, game.input, Part("Rate").GetComponent<Button>()!);
            game.Step();
        }

        // The same key has two meanings: on the question it counts as one Later; after rating it
        // closes the thanks and announces none.
        game.Press(Key.Escape);

        Assert.False(Part("Rate Panel").activeInHierarchy);
        Assert.Equal(rated, game.Shared<bool>("appHasBeenRated"));
        Assert.Equal(rated ? 0 : 1, laters);
        // The lesson card under the prompt keeps its own Escape for later.
        Assert.True(game.Find<HerdDash.Game.Ui.Level.LessonBehaviour>().isShowing);
        // The level must not take the same key press as a request to pause.
        Assert.False(game.Shared<bool>("gamePaused"));
    }
}
