/*
 * Boots the whole game to the main menu for each test, then works the options panel with taps,
 * keys and direct slider changes. Results are checked where they end up: shared values, label
 * texts, audio sources, the JSON files in the data folder and the keyboard's selection. Tests
 * usually set shared values first and call OpenOptions next, because the panel takes up stored
 * values as it opens. The helpers look objects up by name in the active scene, hidden ones
 * included.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// The options panel and the rating prompt in the real game, played through taps.
public sealed class OptionsInTheGameTests : IDisposable
{
    private readonly GameHarness _game = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so each one begins on a freshly started menu
    /// and changes to shared values do not carry over through this harness.
    /// </summary>
    public OptionsInTheGameTests()
    {
        GameBootstrap.Start(_game.engine, _game.content, new LaunchOptions { contentDir = _game.content.contentDir });
        _game.Until(() => _game.engine.sceneManager.activeScene!.name == Global.MainMenuScene, 300, "the menu");
        _game.Step(5);
    }

    public void Dispose() => _game.Dispose();

    private SceneObject Root(string name) => _game.engine.sceneManager.activeScene!.FindRoot(name)!;

    /// <summary>
    /// Searches inactive children too, since panels such as the erase question exist while hidden.
    /// The name must match exactly, and a missing widget throws with its type and name instead of
    /// failing later on a null.
    /// </summary>
    private static T Find<T>(SceneObject root, string name) where T : Component
    {
        var all = root.GetComponentsInChildren<T>(includeInactive: true);
        return all.Find(c => c.sceneObject.name == name) ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}'");
    }

    /// A frame first, so a panel just shown is laid out where the player sees it.
    private void Tap(Component widget)
    {
        _game.Step();
        Pointer.Tap(_game.engine, _game.input, widget);
    }

    private SceneObject Menu => Root("Menu Canvas");
    private SceneObject Options => Root("Options Canvas");
    private SceneObject Panel => Find<RectTransform>(Options, "Options Panel").sceneObject;
    private string Saved(string file) => File.ReadAllText(Path.Combine(_game.services.dataFolder, file));

    /// <summary>
    /// Leaves the panel open and laid out; a panel that failed to open stops the test here, before
    /// later steps can mislead.
    /// </summary>
    private void OpenOptions()
    {
        Tap(Find<Button>(Menu, "Options Button"));
        _game.Step();
        Assert.True(Panel.activeInHierarchy);
    }

    [Fact]
    public void The_volumes_percent_is_shown_again_when_the_language_changes()
    {
        _game.content.String("actualLanguage").Value = "English";
        OpenOptions();
        var label = Options.GetComponentsInChildren<PercentLabel>()[0];
        label.slider.value = 0.8f;
        _game.Step(2);
        Assert.Equal("80%", label.label.text);

        // The slider is not touched again, so the new spacing before the percent sign can only
        // come from the language change.
        _game.content.String("actualLanguage").Value = "French";
        _game.Step(2);
        Assert.Equal("80 %", label.label.text);
    }

    [Fact]
    public void The_gear_opens_the_panel_on_the_stored_values_and_the_cross_closes_it()
    {
        // Both values differ from the defaults, so a panel showing its authored state would fail.
        // The sound volume is left alone and is expected at 1.
        _game.content.Float("musicVolume").Value = 0.4f;
        _game.content.Bool("bloodEffectsActive").Value = false;
        OpenOptions();
        var options = Options.GetComponentInChildren<OptionsMainMenuActions>()!;
        Assert.Equal(0.4f, options.musicSlider.value);
        Assert.Equal(1f, options.soundSlider.value);
        Assert.False(Find<Toggle>(Options, "Blood Toggle").isOn);
        Assert.Equal("English", options.languageDropdown.captionText!.text);
        Tap(Find<Button>(Options, "Close"));
        Assert.False(Panel.activeInHierarchy);
    }

    [Fact]
    public void A_language_picked_in_the_list_relabels_the_menu_at_once_and_is_saved()
    {
        OpenOptions();
        // The label is fetched before the language changes, so the later check proves that this
        // same text object was relabelled, without rebuilding the menu.
        var quit = Find<Button>(Menu, "Quit").GetComponentInChildren<Text>()!;
        Assert.Equal("QUIT", quit.text);
        var dropdown = Find<Dropdown>(Options, "Language Dropdown");
        Tap(dropdown);
        Assert.True(dropdown.isExpanded);
        // The list object is there to tap only once the drop-down is expanded. Child 1 is the
        // second language, Spanish.
        Tap(dropdown.listObject!.transform.GetChild(1).sceneObject.GetComponent<Button>()!);
        Assert.Equal("Spanish", _game.Shared<string>("actualLanguage"));
        Assert.True(_game.Shared<bool>("languageManuallyChanged"));
        Assert.Equal("SALIR", quit.text);
        Assert.Equal("OPCIONES", Find<Text>(Options, "Title").text);
        // Spaces are stripped so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"language\":\"Spanish\"", Saved("Options.json").Replace(" ", ""));
    }

    [Fact]
    public void The_volumes_and_the_blood_option_reach_the_save_file_and_the_music_at_once()
    {
        OpenOptions();
        var options = Options.GetComponentInChildren<OptionsMainMenuActions>()!;
        // Assigning the value reports the change as a move of the slider would; the test raises no
        // save event itself.
        options.musicSlider.value = 0.25f;
        options.soundSlider.value = 0.5f;
        Tap(Find<Toggle>(Options, "Blood Toggle"));
        Assert.False(_game.Shared<bool>("bloodEffectsActive"));
        // The audio handler lives in the persistent scene, so Root, which searches the active
        // scene, would not find it.
        var handlers = _game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;
        var audio = handlers.GetComponent<AudioHandler>()!;
        Assert.Equal(0.25f, audio.bgmAudioSource.volume);
        Assert.Equal(0.5f, audio.sfxAudioSource.volume);
        var saved = Saved("Options.json").Replace(" ", "");
        Assert.Contains("\"bgmVolume\":0.25", saved);
        Assert.Contains("\"sfxVolume\":0.5", saved);
        Assert.Contains("\"blood\":false", saved);
    }

    [Fact]
    public void The_privacy_policy_is_a_panel_of_the_game_and_opens_no_address()
    {
        OpenOptions();
        Tap(Find<Button>(Options, "Privacy Policy"));
        var privacy = Find<RectTransform>(Options, "Privacy Policy Panel").sceneObject;
        Assert.True(privacy.activeInHierarchy);
        Assert.StartsWith("Herd Dash keeps your progress", Find<Text>(Options, "Policy").text);
        Assert.Empty(_game.services.openedUrls);
        // Searched under the privacy panel, so a button of the same name elsewhere in the options
        // cannot be picked.
        Tap(Find<Button>(privacy, "Back"));
        Assert.False(privacy.activeInHierarchy);
        Assert.True(Panel.activeInHierarchy);
    }

    [Fact]
    public void Erasing_asks_first_and_then_locks_the_menu_again_with_default_options()
    {
        // Progress that erasing must undo: a second level opened, one medal of value 3, which the
        // menu counts as one gold, and a music volume away from its default.
        var second = _game.content.zones[0][1];
        second.isUnlocked.Value = true;
        _game.content.zones[0][0].medalObtained.Value = 3;
        _game.content.Float("musicVolume").Value = 0.3f;
        // The save puts this progress on disk; the refresh makes the menu recount its medals
        // before the check below.
        _game.content.Event("saveData").Raise();
        _game.content.Event("refreshPanels").Raise();
        var menu = Menu.GetComponent<MainMenuActions>()!;
        Assert.Equal("1", menu.goldenMedalText.text);
        OpenOptions();

        Tap(Find<Button>(Options, "Erase Progress"));
        var confirmation = Find<RectTransform>(Options, "Erase Confirmation").sceneObject;
        Assert.True(confirmation.activeInHierarchy);
        // Cancelling must leave the progress as it was, so the unlocked level is checked before
        // the question is opened a second time.
        Tap(Find<Button>(confirmation, "Cancel"));
        Assert.False(confirmation.activeInHierarchy);
        Assert.True(second.isUnlocked.Value);

        Tap(Find<Button>(Options, "Erase Progress"));
        Tap(Find<Button>(confirmation, "Erase"));
        Assert.False(confirmation.activeInHierarchy);
        Assert.False(second.isUnlocked.Value);
        Assert.Equal(0, _game.content.zones[0][0].medalObtained.Value);
        // No refresh is raised by the test after the erase, so the menu's count has to be updated
        // by the erase itself.
        Assert.Equal("0", menu.goldenMedalText.text);
        Assert.Contains("false", Saved("UnlockedLevels.json"));
        var options = Options.GetComponentInChildren<OptionsMainMenuActions>()!;
        // The stored 0.3 has gone back to 1 on the slider as well as on the playing music.
        Assert.Equal(1f, options.musicSlider.value);
        var handlers = _game.engine.sceneManager.persistentScene.FindRoot(HandlersCannotDestroy.HandlersName)!;
        Assert.Equal(1f, handlers.GetComponent<AudioHandler>()!.bgmAudioSource.volume);
        // The second tile of the first zone is drawn locked again.
        var tiles = Menu.GetComponentsInChildren<LevelPrefabConstructor>(includeInactive: true);
        Assert.False(tiles.Find(t => t.levelName.text == "2")!.levelButton.interactable);
    }

    [Fact]
    public void With_the_keyboard_the_panel_starts_on_the_music_and_a_stray_enter_on_the_question_erases_nothing()
    {
        // An unlocked level serves as the witness: it would be locked again if Enter had reached
        // the erase button.
        _game.content.zones[0][1].isUnlocked.Value = true;
        OpenOptions();
        var options = Options.GetComponentInChildren<OptionsMainMenuActions>()!;
        Assert.Same(options.musicSlider, _game.engine.ui.selected);
        // One press of Left moves the slider from 1 to 0.9, a step of 0.1.
        _game.Press(Key.Left);
        Assert.Equal(0.9f, _game.Shared<float>("musicVolume"), 3);

        Tap(Find<Button>(Options, "Erase Progress"));
        _game.Step();
        _game.Press(Key.Enter);
        // The cancel button acts when its punch ends.
        _game.Seconds(0.6f);
        Assert.False(Find<RectTransform>(Options, "Erase Confirmation").sceneObject.activeInHierarchy);
        Assert.True(_game.content.zones[0][1].isUnlocked.Value);
        // Closing the question returns the focus to the button that opened it, so the keyboard
        // user keeps their place.
        Assert.Same(Find<Button>(Options, "Erase Progress"), _game.engine.ui.selected);
    }

    [Fact]
    public void Escape_goes_back_one_step_and_only_shuts_the_language_list_when_it_is_open()
    {
        OpenOptions();
        var dropdown = Find<Dropdown>(Options, "Language Dropdown");
        Tap(dropdown);
        Assert.True(dropdown.isExpanded);
        // The open list takes this first Escape; the panel below must not also act on it.
        _game.Press(Key.Escape);
        Assert.False(dropdown.isExpanded);
        Assert.True(Panel.activeInHierarchy);

        Tap(Find<Button>(Options, "Privacy Policy"));
        var privacy = Find<RectTransform>(Options, "Privacy Policy Panel").sceneObject;
        Assert.True(privacy.activeInHierarchy);
        _game.Press(Key.Escape);
        Assert.False(privacy.activeInHierarchy);
        Assert.True(Panel.activeInHierarchy);

        // With no list or inner panel left open, Escape closes the options and the focus returns
        // to the menu's gear.
        _game.Press(Key.Escape);
        Assert.False(Panel.activeInHierarchy);
        Assert.Same(Find<Button>(Menu, "Options Button"), _game.engine.ui.selected);
    }
}
