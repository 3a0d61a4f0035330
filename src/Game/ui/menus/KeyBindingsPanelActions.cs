using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// The keys window of the options: two buttons an action showing its keys. Pressing one waits
/// for the next key, which then does that action (and leaves the slot that had it); Backspace
/// empties the slot, and going back (Escape) keeps it. Reset brings every default back. Every
/// change is saved at once.
public sealed class KeyBindingsPanelActions : Component
{
    public KeyBindings keyBindings = null!;
    public UnitTexts units = null!;
    public GameEvent saveData = null!;
    public SceneObject keysPanel = null!;
    /// The slots' buttons and captions, action by action, two each (`KeyBindings`' order).
    public readonly List<(Button button, Text caption)> slots = new();

    private int _listening = -1;
    private int _shownVersion = -1;
    private string? _shownLanguage;

    /// The slot waiting for a key, or -1.
    public int listening => _listening;

    public bool isListening => _listening >= 0;

    public bool isOpen => keysPanel.activeSelf;

    public void Open()
    {
        StopListening();
        keysPanel.SetActive(true);
        Refresh();
        if (slots.Count > 0)
        {
            engine.ui.SetSelected(slots[0].button);
        }
    }

    public void Close()
    {
        StopListening();
        keysPanel.SetActive(false);
    }

    /// The slot's button: wait for a key, or stop waiting when it was waiting already.
    public void Listen(int slot)
    {
        if (_listening == slot)
        {
            StopListening();
            return;
        }
        StopListening();
        _listening = slot;
        // Arrows, Tab and Enter are keys to bind now, not moves of the focus.
        engine.ui.keyboardNavigation = false;
        slots[slot].caption.text = units.Text("keys.listening");
    }

    /// Back without a change.
    public void StopListening()
    {
        if (_listening < 0)
        {
            return;
        }
        _listening = -1;
        engine.ui.keyboardNavigation = true;
        _shownVersion = -1;
        Refresh();
    }

    public void ResetKeys()
    {
        StopListening();
        keyBindings.Reset();
        saveData.Raise();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_listening >= 0)
        {
            _listening = -1;
            engine.ui.keyboardNavigation = true;
        }
    }

    protected override void Update()
    {
        if (_listening >= 0)
        {
            Take(engine.input.FirstKeyDown());
        }
        Refresh();
    }

    private void Take(Key key)
    {
        // Escape is the way back (the options' back key answers it); Enter, Tab and the other
        // keys with a meaning of their own are not taken.
        if (key == Key.None || key == Key.Escape || (key != Key.Backspace && !KeyBindings.CanBind(key)))
        {
            return;
        }
        var action = (KeyAction)(_listening / KeyBindings.SlotsPerAction);
        int slot = _listening % KeyBindings.SlotsPerAction;
        keyBindings.Set(action, slot, key == Key.Backspace ? Key.None : key);
        saveData.Raise();
        StopListening();
    }

    private void Refresh()
    {
        if (_shownVersion == keyBindings.version && ReferenceEquals(_shownLanguage, units.language))
        {
            return;
        }
        _shownVersion = keyBindings.version;
        _shownLanguage = units.language;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i == _listening)
            {
                continue;
            }
            var key = keyBindings.Get((KeyAction)(i / KeyBindings.SlotsPerAction), i % KeyBindings.SlotsPerAction);
            slots[i].caption.text = KeyNames.Of(key, units.Text);
        }
    }
}
