using System.Buffers.Text;
using System.Globalization;
using System.Text;

namespace HerdDash.Game.Services.Online.Stats;

/// The day of an event's "time" as the files hold it (UTF-8, as written, escapes and all).
public static class EventTime
{
    /// The UTC day of the time; the first day of all when it is no time.
    public static DateOnly DayOf(ReadOnlySpan<byte> raw)
    {
        if (TryUtcDay(raw, out var day))
        {
            return day;
        }
        // Anything but the plain UTC form the channel writes: the general parsers, as before.
        if (!Utf8Parser.TryParse(raw, out DateTime parsed, out _, 'O'))
        {
            parsed = DateTime.TryParse(Encoding.UTF8.GetString(raw), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal, out var slow) ? slow : default;
        }
        return DateOnly.FromDateTime(parsed);
    }

    // yyyy-MM-ddTHH:mm:ss, an optional fraction of 1 to 7 digits, then Z: the day is its first
    // ten characters, with no culture and no string.
    private static bool TryUtcDay(ReadOnlySpan<byte> s, out DateOnly day)
    {
        day = default;
        if (s.Length < 20 || s[^1] != (byte)'Z' || s[4] != (byte)'-' || s[7] != (byte)'-' || s[10] != (byte)'T'
            || s[13] != (byte)':' || s[16] != (byte)':')
        {
            return false;
        }
        if (s.Length > 20)
        {
            int digits = s.Length - 21;
            if (s[19] != (byte)'.' || digits < 1 || digits > 7 || !AllDigits(s.Slice(20, digits)))
            {
                return false;
            }
        }
        if (!Two(s, 0, out int century) || !Two(s, 2, out int y) || !Two(s, 5, out int month) || !Two(s, 8, out int d)
            || !Two(s, 11, out int hour) || !Two(s, 14, out int minute) || !Two(s, 17, out int second))
        {
            return false;
        }
        int year = century * 100 + y;
        if (year < 1 || month < 1 || month > 12 || d < 1 || d > DateTime.DaysInMonth(year, month)
            || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }
        day = new DateOnly(year, month, d);
        return true;
    }

    private static bool Two(ReadOnlySpan<byte> s, int at, out int value)
    {
        int a = s[at] - '0', b = s[at + 1] - '0';
        value = a * 10 + b;
        return (uint)a <= 9 && (uint)b <= 9;
    }

    private static bool AllDigits(ReadOnlySpan<byte> s)
    {
        foreach (byte b in s)
        {
            if ((uint)(b - '0') > 9)
            {
                return false;
            }
        }
        return true;
    }
}
