using System.Text;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// A line that teaches the controls: the keyboard's keys, or a game pad's buttons while one is
/// connected. It follows the pad from frame to frame and the language through its label; once
/// the player has chosen keys of their own it names those.
public sealed class KeyHints : Component
{
    public LocalizedTextComponent label = null!;
    public LocalizationTextGroup keysText = null!;
    public LocalizationTextGroup padText = null!;
    /// The player's keys and the texts to name them; without them the default keys are taught.
    public KeyBindings? keyBindings;
    public UnitTexts? units;

    private int _shown = -1;
    private int _shownVersion = -1;

    public bool showsPad => _shown == 1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool own = keyBindings != null && units != null && !keyBindings.isDefault;
        int wanted = engine.input.padConnected ? 1 : own ? 2 : 0;
        if (wanted == _shown && (wanted != 2 || _shownVersion == keyBindings!.version))
        {
            return;
        }
        _shown = wanted;
        if (wanted == 2)
        {
            _shownVersion = keyBindings!.version;
            ShowOwnKeys();
            return;
        }
        label.SetupTextGroup(wanted == 1 ? padText : keysText);
    }

    private void ShowOwnKeys()
    {
        var b = keyBindings!;
        var u = units!;
        var moves = new StringBuilder();
        for (int slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
        {
            var line = new StringBuilder();
            foreach (var action in new[] { KeyAction.Up, KeyAction.Left, KeyAction.Down, KeyAction.Right })
            {
                var key = b.Get(action, slot);
                if (key != Platform.Input.Key.None)
                {
                    line.Append(line.Length > 0 ? " " : "").Append(KeyNames.Of(key, u.Text));
                }
            }
            if (line.Length > 0)
            {
                moves.Append(moves.Length > 0 ? ", " : "").Append(line);
            }
        }
        // The text is this language's; a level never changes the language while it runs.
        label.textGroup = null;
        label.textComponent.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, u.Text(BoundKey),
            moves, Keys(KeyAction.Restart), Keys(KeyAction.Pause), Keys(KeyAction.Camera));
    }

    /// "{0}: move · {1}: restart · {2}: pause · {3}: camera · F11: full screen".
    public const string BoundKey = "hints.keysBound";

    private string Keys(KeyAction action)
    {
        var first = keyBindings!.Get(action, 0);
        var second = keyBindings.Get(action, 1);
        var none = Platform.Input.Key.None;
        return first != none && second != none ? KeyNames.Of(first, units!.Text) + "/" + KeyNames.Of(second, units.Text)
            : KeyNames.Of(first != none ? first : second, units!.Text);
    }
}
