using HerdDash.Game.Data;

namespace HerdDash.Game.Services.Online.Local;

/// Whether the local statistics are written: the player's option, read at every report.
public sealed class StatisticsSwitch
{
    private readonly BoolVariable? _off;

    public StatisticsSwitch(BoolVariable? statisticsOff) => _off = statisticsOff;

    public bool on => _off == null || !_off.Value;
}
