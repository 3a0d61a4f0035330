using System.Text.Json;
using HerdDash.Game.Services.Online.House;

namespace HerdDash.Game.Services.Online;

/// The catalogue's "online" settings: the host the echo check resolves (loopback by default, so
/// nothing leaves the computer) and how the house ad networks behave.
public sealed class OnlineSettings
{
    public string echoHost = "127.0.0.1";
    public readonly HouseAdsSettings houseAds = new();

    /// Reads the "online" part of the catalogue file; absent parts keep their defaults. A bad
    /// value is a content fault named by file and key.
    public static OnlineSettings Load(string catalogueFile, Func<string, Exception> fault)
    {
        var settings = new OnlineSettings();
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogueFile));
        if (!doc.RootElement.TryGetProperty("online", out var online))
        {
            return settings;
        }
        if (online.TryGetProperty("echoHost", out var host))
        {
            string? h = host.ValueKind == JsonValueKind.String ? host.GetString() : null;
            if (string.IsNullOrWhiteSpace(h) || h.Length > 253)
            {
                throw fault("online.echoHost: a host name or address is needed");
            }
            settings.echoHost = h;
        }
        if (online.TryGetProperty("houseAds", out var ads))
        {
            if (ads.ValueKind != JsonValueKind.String)
            {
                throw fault("online.houseAds: a text such as \"unity=ready,show=5\" is needed");
            }
            if (!settings.houseAds.TryApply(ads.GetString()!, out string error))
            {
                throw fault("online.houseAds: " + error);
            }
        }
        return settings;
    }
}
