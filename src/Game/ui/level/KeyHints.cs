using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Level;

/// A line that teaches the controls: the keyboard's keys, or a game pad's buttons while one is
/// connected. It follows the pad from frame to frame and the language through its label.
public sealed class KeyHints : Component
{
    public LocalizedTextComponent label = null!;
    public LocalizationTextGroup keysText = null!;
    public LocalizationTextGroup padText = null!;

    private int _shown = -1;

    public bool showsPad => _shown == 1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int wanted = engine.input.padConnected ? 1 : 0;
        if (wanted == _shown)
        {
            return;
        }
        _shown = wanted;
        label.SetupTextGroup(wanted == 1 ? padText : keysText);
    }
}
