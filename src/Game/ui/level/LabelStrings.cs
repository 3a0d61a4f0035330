using System.Globalization;
using HerdDash.Game.Data;

namespace HerdDash.Game.Ui.Level;

/// The texts that counters and clocks show, made once per value and reused, so a label that
/// follows a number every frame costs nothing once each value has been seen.
public sealed class LabelStrings
{
    // Values past this are formatted each time rather than kept.
    private const int CacheLimit = 1 << 16;

    private string?[] _numbers = new string?[64];
    private string?[] _clocks = new string?[64];
    private readonly Dictionary<long, string> _ratios = new();

    /// The number in plain decimal ("{0}").
    public string Number(int value)
    {
        if (value < 0 || value >= CacheLimit)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        Grow(ref _numbers, value);
        return _numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// Minutes and seconds for a clock key (see `ClockKey`), as `Global.ReturnTimeToString`.
    public string Clock(int key)
    {
        if (key < 0)
        {
            key = 0;
        }
        if (key >= CacheLimit)
        {
            return Format(key);
        }
        Grow(ref _clocks, key);
        return _clocks[key] ??= Format(key);
    }

    /// The clock of a time in seconds, with the rounding of `Global.ReturnTimeToString`.
    public string ClockOf(float time) => Clock(ClockKey(time));

    /// "{0}/{1}".
    public string Ratio(int shown, int total)
    {
        long key = ((long)shown << 32) | (uint)total;
        if (!_ratios.TryGetValue(key, out var s))
        {
            s = shown.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
            _ratios[key] = s;
        }
        return s;
    }

    /// Makes the numbers 0..max ahead of a count, so the count itself allocates nothing.
    public void PrepareNumbers(int max)
    {
        for (int i = 0; i <= max; i++)
        {
            Number(i);
        }
    }

    public void PrepareClocks(int maxSeconds)
    {
        for (int i = 0; i <= maxSeconds; i++)
        {
            Clock(i);
        }
    }

    /// Total seconds shown (minutes × 60 + seconds) by `Global.ReturnTimeToString(time)`: the same
    /// steps, kept as numbers so a clock label can tell without formatting whether it changed.
    public static int ClockKey(float time)
    {
        Global.SplitClock(time, out double minutes, out double seconds);
        double key = minutes * 60 + seconds;
        return key > int.MaxValue ? int.MaxValue : (int)key;
    }

    private static string Format(int key) =>
        (key / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (key % 60).ToString("00", CultureInfo.InvariantCulture);

    private static void Grow(ref string?[] array, int index)
    {
        if (index < array.Length)
        {
            return;
        }
        int size = array.Length;
        while (size <= index)
        {
            size *= 2;
        }
        Array.Resize(ref array, size);
    }
}
