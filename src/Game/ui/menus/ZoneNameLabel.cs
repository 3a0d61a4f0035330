using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Ui.Menus;

/// Names a zone panel after the zone it was set up with.
public sealed class ZoneNameLabel : Component
{
    public LevelGridConstructor grid = null!;
    public LocalizedTextComponent label = null!;
    /// Names by zone number; a zone without one keeps the label's text.
    public Dictionary<int, LocalizationTextGroup> names = new();

    protected override void Start()
    {
        var zone = grid.zoneLevelSet;
        if (zone != null && names.TryGetValue(zone.zoneIndex, out var name))
        {
            label.SetupTextGroup(name);
        }
    }
}
