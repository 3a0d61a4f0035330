using System.Globalization;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Persistence;

/// Brings the values of one save record into range, with one warning line naming the file and
/// the key for every value it changes. Reading runs it on what a file holds (a hand-edited or
/// damaged number must not block saving for good); saving runs it on what the game holds, so a
/// save never meets a value that JSON cannot carry (infinity, NaN).
public sealed class SaveValueCheck
{
    private readonly string _file;
    private readonly ILog _log;

    /// How many values were changed.
    public int changes;

    public SaveValueCheck(string file, ILog log)
    {
        _file = file;
        _log = log;
    }

    /// A number from min to max; NaN becomes the fallback, anything else the nearest end.
    public float Range(string key, float value, float min, float max, float fallback)
    {
        float mended = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        if (mended != value || float.IsNaN(value))
        {
            Report(key, value.ToString("R", CultureInfo.InvariantCulture), mended.ToString("R", CultureInfo.InvariantCulture));
        }
        return mended;
    }

    /// A whole number from min to max, clamped.
    public int Range(string key, int value, int min, int max)
    {
        int mended = Math.Clamp(value, min, max);
        if (mended != value)
        {
            Report(key, value.ToString(CultureInfo.InvariantCulture), mended.ToString(CultureInfo.InvariantCulture));
        }
        return mended;
    }

    /// An index into a list of `count` entries; `none` (when given) is a stored value meaning
    /// "not in the list" and is kept. Any other value outside the list becomes the fallback.
    public int Index(string key, int value, int count, int fallback, int? none = null)
    {
        if ((value >= 0 && value < count) || value == none)
        {
            return value;
        }
        Report(key, value.ToString(CultureInfo.InvariantCulture), fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    /// One of the names of an enumeration, exactly. An empty text (a key the file lacks) stays
    /// empty; any other unknown name becomes the fallback.
    public string Name<TEnum>(string key, string? value, string fallback) where TEnum : struct, Enum
    {
        if (value == null)
        {
            return "";
        }
        if (value.Length == 0 || Enum.GetNames<TEnum>().Contains(value))
        {
            return value;
        }
        Report(key, Quote(value), Quote(fallback));
        return fallback;
    }

    /// A text the caller accepts; an empty text (a key the file lacks) and any text it refuses
    /// become the fallback, the empty one without a warning.
    public string Accepted(string key, string? value, Func<string, bool> accepts, string fallback)
    {
        if (string.IsNullOrEmpty(value))
        {
            return fallback;
        }
        if (accepts(value))
        {
            return value;
        }
        Report(key, Quote(value), Quote(fallback));
        return fallback;
    }

    /// A value that repeats one an earlier key holds, replaced with `instead`.
    public string Repeated(string key, string value, string instead)
    {
        Report(key, Quote(value) + " (already taken)", Quote(instead));
        return instead;
    }

    private void Report(string key, string was, string now)
    {
        changes++;
        _log.Warning($"Save file '{_file}': '{key}' was {was}, out of range; {now} used");
    }

    // A name from a file is shown short and escaped, so a damaged file cannot garble the log.
    private static string Quote(string text)
    {
        var sb = new System.Text.StringBuilder("\"");
        foreach (char c in text.Length > 40 ? text[..40] : text)
        {
            if (c < ' ' || c == '"' || c == '\\' || c > '~')
            {
                sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.Append(text.Length > 40 ? "\"..." : "\"").ToString();
    }
}
