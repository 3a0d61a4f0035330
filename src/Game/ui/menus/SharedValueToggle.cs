using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// An options switch that stands for a shared value: each change is written to it and saved,
/// and `Show` puts the stored value back on the switch without reporting anything. An
/// `inverted` switch is ticked while its value is off (the statistics: ticked while kept).
public sealed class SharedValueToggle : Component
{
    public Toggle toggle = null!;
    /// Set by the builder to the value the switch stands for.
    public BoolReference value = new();
    public bool inverted;
    public GameEvent saveData = null!;

    public void Changed(bool on)
    {
        value.Variable!.SetValue(on != inverted);
        saveData.Raise();
    }

    public void Show() => toggle.SetIsOnWithoutNotify(value.Value != inverted);
}
