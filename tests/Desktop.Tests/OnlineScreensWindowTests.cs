using System.Globalization;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Services;
using Xunit.Abstractions;

namespace HerdDash.Desktop.Tests;

/// The house cards, the statistics screen and a message toast in the real window at 1280x720,
/// each run in its own window side by side. The shots stay in the test's folders for a look.
public class OnlineScreensWindowTests
{
    private const int W = 1280;
    private const int H = 720;

    // The menu's bottom row at 1280x720 with the banner under it, as fractions of the window.
    private const string RewardedOffer = "0.698 0.869";
    private const string StatisticsButton = "0.898 0.869";

    // A level won by its moves, played with room for a slow frame between them.
    private const string Win12 = "wait 5.5; key left; wait 0.6; key up; wait 0.6; key up; wait 0.6; key left; wait 0.6; key up; wait 0.6; key left; wait 3";

    private readonly ITestOutputHelper _output;

    public OnlineScreensWindowTests(ITestOutputHelper output) => _output = output;

    private static bool Near((byte r, byte g, byte b) p, int r, int g, int b, int within = 28) =>
        Math.Abs(p.r - r) < within && Math.Abs(p.g - g) < within && Math.Abs(p.b - b) < within;

    private static bool White((byte r, byte g, byte b) p) => p.r > 235 && p.g > 235 && p.b > 235;

    private static double Share(PngImage image, double x0, double y0, double x1, double y1, Func<(byte r, byte g, byte b), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = (int)(y0 * image.height); y < (int)(y1 * image.height); y++)
        {
            for (int x = (int)(x0 * image.width); x < (int)(x1 * image.width); x++)
            {
                all++;
                if (test(image.Pixel(x, y)))
                {
                    hits++;
                }
            }
        }
        return all == 0 ? 0 : (double)hits / all;
    }

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _shots = new();

    private Task<PngImage> Shot(string name, string dataDir, bool toasts, params string[] args) => Task.Run(() =>
    {
        string shot = Path.Combine(ProgramRunner.TempDir(), name + ".png");
        _shots.Enqueue(shot);
        string[] all = [.. args, "--data-dir", dataDir, "--width", W.ToString(CultureInfo.InvariantCulture), "--height", H.ToString(CultureInfo.InvariantCulture), "--screenshot", shot];
        var run = toasts ? ProgramRunner.RunInWindowWithoutNotifications(all) : ProgramRunner.RunInWindow(all);
        Assert.True(run.exitCode == 0, run.stderr);
        return PngImage.Load(shot);
    });

    /// A copy of the content in which the first won level asks for a card and gets it.
    private static string CardOnTheFirstWin()
    {
        string dir = Path.Combine(ProgramRunner.TempDir(), "content");
        string from = Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(from))
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "content", "game.json")))
                {
                    from = Path.Combine(d.FullName, "content");
                    break;
                }
            }
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(dir, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string catalogue = Path.Combine(dir, "game.json");
        string text = File.ReadAllText(catalogue);
        string changed = text.Replace("\"targetNumberOfGameOvers\": 3", "\"targetNumberOfGameOvers\": 0").Replace("\"adsCounterThreshold\": 3", "\"adsCounterThreshold\": 1");
        Assert.NotEqual(text, changed);
        File.WriteAllText(catalogue, changed);
        return dir;
    }

    /// Two months of a player's level ends, written through the real statistics channel.
    private static string TwoMonthsOfPlay()
    {
        string data = ProgramRunner.TempDir();
        var start = new DateTime(2026, 10, 1, 17, 0, 0, DateTimeKind.Utc);
        var now = start;
        var app = new LocalAppAnalytics(data, new StatisticsSwitch(null), new MemoryLog(), "window-test", () => now);
        app.SetAnalyticsCollectionEnabled(true);
        string[] animals = ["Pig", "Sheep", "Cow"];
        for (int day = 0; day < 60; day++)
        {
            for (int end = 0; end < 6; end++)
            {
                now = start.AddDays(day).AddMinutes(end * 3);
                int level = 1 + (day / 5 + end) % Math.Min(15, 2 + day / 4);
                app.LogEvent(end == 0 ? "LevelClearedForTheFirstTime" : "levelResults",
                    new AnalyticsParameter("levelID", $"1-{level}"),
                    new AnalyticsParameter("animalName", animals[(day + end) % animals.Length]),
                    new AnalyticsParameter("remainingAnimals", (long)(1 + end % 3)),
                    new AnalyticsParameter("remainingTime", (long)(5 + day % 20)),
                    new AnalyticsParameter("totalPoints", (long)(150 + day * 3 + end * 20)));
            }
        }
        Assert.True(app.file.Flush());
        return data;
    }

    [Fact]
    public async Task The_banner_a_toast_an_interstitial_the_rewarded_card_and_the_statistics_screen_show_in_the_window()
    {
        string withMessage = ProgramRunner.TempDir();
        Directory.CreateDirectory(Path.Combine(withMessage, "messages"));
        File.WriteAllText(Path.Combine(withMessage, "messages", "hello.json"),
            """{"from": "the farm", "title": "New levels soon", "body": "The winter valley is waiting for your herd."}""");

        var menu = Shot("menu-banner-toast", withMessage, toasts: true, "--script", "wait 3");
        var interstitial = Shot("interstitial", ProgramRunner.TempDir(), false, "--content", CardOnTheFirstWin(), "--level", "1-2", "--script", Win12);
        var rewarded = Shot("rewarded", ProgramRunner.TempDir(), false, "--script", $"wait 1.5; tap {RewardedOffer}; wait 2");
        var stats = Shot("statistics", TwoMonthsOfPlay(), false, "--script", $"wait 1.5; tap {StatisticsButton}; wait 1.5");
        var shots = await Task.WhenAll(menu, interstitial, rewarded, stats);
        var (menuShot, interstitialShot, rewardedShot, statsShot) = (shots[0], shots[1], shots[2], shots[3]);
        foreach (string shot in _shots)
        {
            _output.WriteLine(shot);
        }

        // The banner: the green strip along the bottom, under the menu's buttons.
        Assert.True(Share(menuShot, 0, 0.94, 1, 1, p => Near(p, 0x2F, 0x6B, 0x3A)) > 0.5, "no banner strip at the bottom");
        // The toast: a white card at the top, between the medals and the gear.
        Assert.True(Share(menuShot, 0.36, 0.04, 0.64, 0.15, White) > 0.6, "no toast at the top");
        Assert.True(Share(menuShot, 0.02, 0.04, 0.3, 0.15, White) > 0.5, "the medals are hidden under the toast");

        // The interstitial: a white card over the dimmed results, its orange band on top, and
        // its sign drawn in the band's colour on the white (a white sign would not show).
        Assert.True(Share(interstitialShot, 0.3, 0.35, 0.7, 0.75, White) > 0.6, "no card in the middle");
        Assert.True(Share(interstitialShot, 0.3, 0.16, 0.7, 0.24, p => Near(p, 0xFF, 0x9F, 0x1C)) > 0.6, "no orange band on the card");
        Assert.True(Share(interstitialShot, 0.2, 0.3, 0.42, 0.66, p => Near(p, 0xFF, 0x9F, 0x1C)) > 0.02, "the card's sign does not show");

        // The rewarded card: a white card with its green progress under way, clear of Skip.
        Assert.True(Share(rewardedShot, 0.3, 0.3, 0.7, 0.6, White) > 0.5, "no rewarded card");
        Assert.True(Share(rewardedShot, 0.2, 0.66, 0.6, 0.72, p => Near(p, 0x4C, 0xAF, 0x50)) > 0.02, "no progress on the rewarded card");

        // The statistics screen: the blue header and the bars of medals and points, in the
        // medals' colours, over the plots' pale ground.
        Assert.True(Share(statsShot, 0.1, 0.04, 0.9, 0.12, p => Near(p, 0x3D, 0x8B, 0xFD, 40)) > 0.5, "no statistics header");
        static bool Medal((byte r, byte g, byte b) p) => Near(p, 0xFF, 0xC8, 0x3D, 40) || Near(p, 0xC0, 0xC7, 0xCF, 16) || Near(p, 0xCD, 0x7F, 0x32, 40);
        Assert.True(Share(statsShot, 0.05, 0.5, 0.95, 0.76, Medal) > 0.05, "no bars on the statistics screen");
        Assert.True(Share(statsShot, 0.37, 0.24, 0.83, 0.27, p => Near(p, 0x4C, 0xAF, 0x50)) > 0.6, "no cleared levels of the first zone");
    }
}
