/*
 * Holds the modes and timings the house networks read, and parses the text form that changes them.
 * TryApply walks the comma-separated items, hands network values to TryParseMode and checks
 * seconds itself. Fields are written item by item, so those ahead of a bad item stay changed when
 * it returns false.
 */
using System.Globalization;
using HerdDash.Game.Data;

namespace HerdDash.Game.Services.Online.House;

/// The behaviour of the three house networks: set in the catalogue, overridden from the
/// command line (`admob=ready,unity=not-ready,audience=load-fails,show=3`).
public sealed class HouseAdsSettings
{
    public HouseNetworkMode admob = HouseNetworkMode.Ready;
    public HouseNetworkMode unityAds = HouseNetworkMode.Ready;
    public HouseNetworkMode audienceNetwork = HouseNetworkMode.Ready;
    /// Seconds a load takes.
    public float loadSeconds = 0.5f;
    /// Seconds an interstitial video or a rewarded card runs.
    public float showSeconds = 5f;
    /// Seconds before an interstitial card offers its close button.
    public float closeDelaySeconds = 1.5f;

    public HouseNetworkMode ModeOf(Global.AdsCompany company) => company switch
    {
        Global.AdsCompany.Admob => admob,
        Global.AdsCompany.UnityAds => unityAds,
        _ => audienceNetwork,
    };

    /// The words a mode is written with.
    public static string NameOf(HouseNetworkMode mode) => mode switch
    {
        HouseNetworkMode.Ready => "ready",
        HouseNetworkMode.NotReady => "not-ready",
        HouseNetworkMode.LoadFails => "load-fails",
        _ => "show-fails",
    };

    /// <summary>
    /// Compares with the words of NameOf, so writing and reading share one spelling; the match is
    /// case-sensitive. On failure the mode is Ready, and only the return value tells that apart
    /// from a parsed "ready".
    /// </summary>
    public static bool TryParseMode(string text, out HouseNetworkMode mode)
    {
        foreach (var m in Enum.GetValues<HouseNetworkMode>())
        {
            if (NameOf(m) == text)
            {
                mode = m;
                return true;
            }
        }
        mode = HouseNetworkMode.Ready;
        return false;
    }

    /// Applies a list like `unity=not-ready,show=2`; the error names the first bad item.
    public bool TryApply(string text, out string error)
    {
        error = "";
        // Empty items are dropped, so an empty text succeeds and changes nothing. When a key is
        // repeated, the last one wins.
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = raw.IndexOf('=');
            // Catches both a missing sign, as in "unity" (-1), and a missing name, as in "=ready"
            // (0). An empty value, as in "unity=", passes here and fails in its own case below.
            if (eq <= 0)
            {
                error = $"'{raw}' is not name=value";
                return false;
            }
            // Only the ends of an item are trimmed, so "unity = ready" yields the key "unity " and
            // is rejected as unknown.
            string key = raw[..eq];
            string value = raw[(eq + 1)..];
            switch (key)
            {
                case "admob":
                case "unity":
                case "audience":
                    if (!TryParseMode(value, out var mode))
                    {
                        error = $"'{value}' is no network mode; use ready, not-ready, load-fails or show-fails";
                        return false;
                    }
                    if (key == "admob")
                    {
                        admob = mode;
                    }
                    else if (key == "unity")
                    {
                        unityAds = mode;
                    }
                    else
                    {
                        audienceNetwork = mode;
                    }
                    break;
                case "show":
                case "load":
                case "close":
                    // The negated comparison also rejects NaN, which a plain "less than 0" would
                    // let through. Invariant culture makes "0.5" parse alike on every system; a
                    // decimal comma would already have split the item. Both 0 and 600 are
                    // accepted.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds >= 0f) || seconds > 600f)
                    {
                        error = $"'{value}' is not a number of seconds from 0 to 600";
                        return false;
                    }
                    if (key == "show")
                    {
                        showSeconds = seconds;
                    }
                    else if (key == "load")
                    {
                        loadSeconds = seconds;
                    }
                    else
                    {
                        closeDelaySeconds = seconds;
                    }
                    break;
                // An unknown key is an error, so a misspelt setting is reported and not silently
                // ignored.
                default:
                    error = $"'{key}' is unknown; use admob, unity, audience, show, load or close";
                    return false;
            }
        }
        return true;
    }
}
