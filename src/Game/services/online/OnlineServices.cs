using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.House;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online;

/// The run's stand-ins for the online SDKs, all local: the three house ad networks on one desk,
/// the two statistics channels in the data folder, and the message box.
public sealed class OnlineServices : IDisposable
{
    public readonly HouseAdDesk desk;
    public readonly HouseAdmob admob;
    public readonly HouseUnityAds unityAds;
    public readonly HouseAudienceNetwork audienceNetwork;
    public readonly AdNetworks networks;
    public readonly LocalAppAnalytics appAnalytics;
    public readonly LocalCustomEvents customEvents;
    public readonly LocalMessageBox messageBox;
    public readonly ToastQueue toasts = new();
    public readonly string dataFolder;

    public OnlineServices(string dataFolder, HouseAdsSettings settings, BoolVariable? statisticsOff, IDesktopNotifier? notifier, ILog log, Func<float> screenScale)
    {
        this.dataFolder = dataFolder;
        desk = new HouseAdDesk(settings);
        admob = new HouseAdmob(desk, screenScale);
        unityAds = new HouseUnityAds(desk);
        audienceNetwork = new HouseAudienceNetwork(desk);
        networks = new AdNetworks(admob, unityAds, audienceNetwork);
        var statistics = new StatisticsSwitch(statisticsOff);
        string session = Guid.NewGuid().ToString("N")[..12];
        appAnalytics = new LocalAppAnalytics(dataFolder, statistics, log, session);
        customEvents = new LocalCustomEvents(dataFolder, statistics, log, session);
        messageBox = new LocalMessageBox(dataFolder, notifier, toasts);
    }

    /// The statistics folder, where the stats screen reads from.
    public string statisticsFolder => Path.Combine(dataFolder, AnalyticsFields.Folder);

    /// Writes what is queued and stops watching the message box.
    public void Dispose()
    {
        appAnalytics.file.Flush(2000);
        customEvents.file.Flush(2000);
        messageBox.Dispose();
    }
}
