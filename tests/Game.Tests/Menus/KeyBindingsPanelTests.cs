/*
 * Plays the options and keys windows of the main menu with real taps and key presses, then checks
 * the bindings in memory, the captions on screen and the text of the saved options file. The
 * constructor brings a new game to the menu for each test, and OpenKeys goes on from there through
 * the options. The helper properties look everything up again on each read, so they show the state
 * after the latest step. Slots are numbered by action and then by first or second key, and the
 * tests turn a slot number back into that pair.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// The keys window of the options, played with the keyboard and the mouse in the real menu: a
/// slot waits for a key and takes it, the choice is saved, Escape goes back a step at a time,
/// reset brings the defaults, and Tab reaches every new control.
public sealed class KeyBindingsPanelTests : IDisposable
{
    private readonly GameHarness _game = new();

    public KeyBindingsPanelTests()
    {
        // Starts the game on the harness's own engine and content, so the bindings the tests read
        // are the ones the menu changes.
        GameBootstrap.Start(_game.engine, _game.content, new LaunchOptions { contentDir = _game.content.contentDir });
        _game.Until(() => _game.scene == Global.MainMenuScene, 300, "the menu");
        _game.Step(5);
    }

    public void Dispose() => _game.Dispose();

    private SceneObject Options => _game.engine.sceneManager.activeScene!.FindRoot("Options Canvas")!;
    /// <summary>
    /// Inactive objects are included because the panel must be found while its window is closed
    /// too.
    /// </summary>
    private KeyBindingsPanelActions Keys => Options.GetComponentsInChildren<KeyBindingsPanelActions>(includeInactive: true)[0];
    private KeyBindings Bindings => _game.content.keyBindings;
    /// <summary>
    /// Reads the file on each use, so it has to come after the action that saves; before the first
    /// save there may be no file to read.
    /// </summary>
    private string Saved => File.ReadAllText(Path.Combine(_game.services.dataFolder, "Options.json"));

    /// <summary>
    /// Searches the options canvas alone, closed windows included, and throws with the type and
    /// name when nothing matches.
    /// </summary>
    private T Named<T>(string name) where T : Component =>
        Options.GetComponentsInChildren<T>(includeInactive: true).Find(c => c.sceneObject.name == name)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}'");

    private void Tap(Component widget)
    {
        _game.Step();
        Pointer.Tap(_game.engine, _game.input, widget);
        // Buttons that open a window act when their punch ends.
        _game.Seconds(0.5f);
    }

    /// <summary>
    /// Leaves the keys window open with no slot waiting. The options come first, because the button
    /// for the keys is inside them.
    /// </summary>
    private void OpenKeys()
    {
        Tap(_game.Named("Options Button"));
        Tap(Named<Button>("Keys Button"));
        Assert.True(Keys.isOpen);
    }

    /// <summary>
    /// Slot 3, for example, is action 3 / 2 = 1, which is Down, and key 3 % 2 = 1, its second one.
    /// </summary>
    [Theory]
    // Slot (action × 2 + which), the key pressed, what the slot holds after.
    [InlineData(1, Key.I, Key.I)]
    [InlineData(4, Key.Keypad4, Key.Keypad4)]
    [InlineData(8, Key.Q, Key.Q)]
    [InlineData(3, Key.Backspace, Key.None)]
    // Keys with their own meaning are not taken: the slot keeps waiting.
    [InlineData(0, Key.Enter, Key.Up)]
    [InlineData(0, Key.Tab, Key.Up)]
    [InlineData(0, Key.F11, Key.Up)]
    public void A_slot_waits_for_a_key_and_takes_it_and_the_choice_is_saved(int slot, Key pressed, Key held)
    {
        OpenKeys();
        Tap(Keys.slots[slot].button);
        Assert.Equal(slot, Keys.listening);
        Assert.Equal("Press a key", Keys.slots[slot].caption.text);

        _game.Press(pressed);

        var action = (KeyAction)(slot / 2);
        Assert.Equal(held, Bindings.Get(action, slot % 2));
        // Backspace empties the slot, so it counts as taken although the slot then holds None. For
        // Enter the slot still holds Up, so nothing was taken and slot 0 goes on waiting.
        bool taken = held == pressed || pressed == Key.Backspace;
        Assert.Equal(taken ? -1 : slot, Keys.listening);
        if (taken)
        {
            Assert.Contains($"\"key{action}{(slot % 2 == 1 ? "2" : "")}\":\"{held}\"", Saved);
            Assert.Equal(KeyNames.Of(held, _game.content.units.Text), Keys.slots[slot].caption.text);
        }
    }

    [Fact]
    public void While_a_slot_waits_the_arrows_are_keys_to_take_not_moves_of_the_focus()
    {
        OpenKeys();
        // Slot 8 is the first key of Pause: 8 / 2 = 4 and 8 % 2 = 0.
        Tap(Keys.slots[8].button);
        var focused = _game.engine.ui.selected;
        _game.Press(Key.Down);
        Assert.Same(focused, _game.engine.ui.selected);
        Assert.Equal(Key.Down, Bindings.Get(KeyAction.Pause, 0));
        // Down left its own slot for the pause.
        Assert.Equal(Key.None, Bindings.Get(KeyAction.Down, 0));
        // Nothing waits any more, so the same key moves the focus, even though it is now bound to
        // Pause.
        _game.Press(Key.Down);
        Assert.NotSame(focused, _game.engine.ui.selected);
    }

    [Fact]
    public void Escape_stops_waiting_then_closes_the_keys_then_the_options()
    {
        OpenKeys();
        Tap(Keys.slots[2].button);
        _game.Press(Key.Escape);
        Assert.False(Keys.isListening);
        Assert.True(Keys.isOpen);
        // Giving up leaves the binding of slot 2 as it was.
        Assert.Equal(Key.Down, Bindings.Get(KeyAction.Down, 0));

        _game.Press(Key.Escape);
        Assert.False(Keys.isOpen);
        // The focus returns to the button that opened the window, so the keyboard player carries
        // on from there.
        Assert.Same(Named<Button>("Keys Button"), _game.engine.ui.selected);
        Assert.True(Named<RectTransform>("Options Panel").sceneObject.activeSelf);

        _game.Press(Key.Escape);
        Assert.False(Named<RectTransform>("Options Panel").sceneObject.activeSelf);
    }

    [Fact]
    public void Reset_brings_every_default_key_back_and_saves_them()
    {
        // Changed before the window opens, so the caption check also shows that opening reads the
        // current bindings.
        Bindings.Set(KeyAction.Up, 0, Key.I);
        Bindings.Set(KeyAction.Camera, 1, Key.V);
        OpenKeys();
        Assert.Equal("I", Keys.slots[0].caption.text);

        Tap(Named<Button>("Reset Keys"));

        Assert.True(Bindings.isDefault);
        Assert.Equal("Up arrow", Keys.slots[0].caption.text);
        // The file holds the name of the key, Up, while the caption shows the words for it.
        Assert.Contains("\"keyUp\":\"Up\"", Saved);
    }

    [Fact]
    public void Tab_reaches_the_new_controls_of_the_options_and_every_control_of_the_keys()
    {
        Tap(_game.Named("Options Button"));
        var reached = new HashSet<string>();
        // Tab is pressed a generous number of times and the set drops repeats, so the test does
        // not depend on the order or number of the controls.
        for (int i = 0; i < 30; i++)
        {
            _game.Press(Key.Tab);
            reached.Add(_game.engine.ui.selected!.sceneObject.name);
        }
        Assert.Contains("Colour Blind Toggle", reached);
        Assert.Contains("Keys Button", reached);

        Tap(Named<Button>("Keys Button"));
        // Holds the controls themselves rather than their names, so that each can be matched to
        // its slot and traced to its parent panel.
        var inKeys = new HashSet<Selectable>();
        for (int i = 0; i < 40; i++)
        {
            _game.Press(Key.Tab);
            inKeys.Add(_game.engine.ui.selected!);
        }
        foreach (var (button, _) in Keys.slots)
        {
            Assert.Contains(button, inKeys);
        }
        Assert.Contains(Named<Button>("Reset Keys"), inKeys);
        // The window owns the keyboard: Tab stays inside it.
        Assert.All(inKeys, s => Assert.True(s.transform.IsChildOf(Keys.keysPanel.transform), s.sceneObject.name));
    }

    [Fact]
    public void The_colour_blind_switch_is_kept()
    {
        Tap(_game.Named("Options Button"));
        Tap(Named<Toggle>("Colour Blind Toggle"));
        Assert.True(_game.content.Bool("colorBlindPalette").Value);
        // The closing brace in the expected text ties the setting to the end of the file, so an
        // option saved after it would need this check changed.
        Assert.EndsWith("\"colorBlindPalette\":true}", Saved);
    }
}
