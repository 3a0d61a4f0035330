/*
 * Checks the path of a push message from a JSON file dropped in a folder, through LocalMessageBox
 * and PushNotificationsHandler, to a log line and a toast or desktop notification. Start builds an
 * engine with both, Drop places a message file, and Until waits on real time because the box polls
 * by itself every 20 ms. The services, log and toast queue are fields shared by the helpers and
 * are new for each test, as xUnit makes an instance per test. Dispose stops the boxes before it
 * deletes their folder.
 */
using HerdDash.Game.Services.Online;
using HerdDash.Game.Services.Online.Local;
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Online;

public sealed class PushNotificationsTests : IDisposable
{
    private readonly FakeAppServices _services = new();
    private readonly MemoryLog _log = new();
    private readonly ToastQueue _toasts = new();
    private readonly List<LocalMessageBox> _boxes = new();

    public void Dispose()
    {
        _boxes.ForEach(b => b.Dispose());
        try
        {
            // A folder that is missing or still in use raises an IOException, which is ignored so
            // that cleanup cannot fail a test.
            Directory.Delete(_services.dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (PushNotificationsHandler handler, LocalMessageBox box) Start(string? dataFolder = null, IDesktopNotifier? notifier = null)
    {
        var engine = new Engine(log: _log, services: _services);
        var box = new LocalMessageBox(dataFolder ?? _services.dataFolder, notifier, _toasts, pollMs: 20);
        _boxes.Add(box);
        // The object is created inactive so that messaging is set before SetActive(true) brings
        // the handler to life.
        var o = engine.CreateObject("Handlers", active: false);
        var h = o.AddComponent<PushNotificationsHandler>();
        h.messaging = box;
        o.SetActive(true);
        return (h, box);
    }

    private void Drop(LocalMessageBox box, string name, string json)
    {
        // The text is written under a .part name and then renamed, so a poll that falls in between
        // cannot read half a message under its final name.
        string temp = Path.Combine(box.folder, name + ".part");
        File.WriteAllText(temp, json);
        File.Move(temp, Path.Combine(box.folder, name));
    }

    private static void Until(Func<bool> condition)
    {
        // Gives up after 1000 sleeps of 5 ms, about five seconds or more, and then fails on the
        // last check.
        for (int i = 0; i < 1000 && !condition(); i++)
        {
            Thread.Sleep(5);
        }
        Assert.True(condition());
    }

    private string[] Lines()
    {
        return Array.ConvertAll(_log.Snapshot(), l => l.message);
    }

    [Fact]
    public void A_dropped_message_is_delivered_once_logged_by_sender_and_shown_as_a_toast_and_the_token_is_never_logged()
    {
        var (h, box) = Start();
        Until(() => h.firebaseReady);
        Assert.Same(box, h.app);
        // The line must match in full, so nothing may follow the colon where the token would
        // stand.
        Until(() => Lines().Contains("Received Registration Token: "));
        Drop(box, "hello.json", """{"from": "farm-news", "title": "New level", "body": "Zone 3\u0007 is open"}""");
        Until(() => _toasts.count == 1);
        // Leaves room for about five more polls, in which a second delivery would show up.
        Thread.Sleep(100);
        Assert.Single(Lines(), l => l == "Received a new message from: farm-news");
        Assert.True(_toasts.TryDequeue(out var toast));
        Assert.Equal(("New level", "Zone 3  is open"), toast);
        Assert.True(File.Exists(Path.Combine(box.folder, "delivered", "hello.json")));

        string token = File.ReadAllText(Path.Combine(box.folder, ".registration-token")).Trim();
        Assert.Equal(64, token.Length);
        Assert.DoesNotContain(Lines(), l => l.Contains(token, StringComparison.Ordinal));
        Assert.Single(Lines(), l => l.StartsWith("Received Registration Token", StringComparison.Ordinal));
    }

    [Fact]
    public void A_desktop_notification_replaces_the_toast_and_a_file_that_is_no_message_is_set_aside()
    {
        var notifier = new RecordingNotifier();
        var (h, box) = Start(notifier: notifier);
        Until(() => h.firebaseReady);
        Drop(box, "a.json", "not json at all");
        Drop(box, "b.json", """{"from": "x", "title": "Hi", "body": "there"}""");
        Until(() => notifier.shown.Count == 1);
        Assert.Equal(("Hi", "there"), notifier.shown[0]);
        // The notifier returned true, so the message is not queued as a toast as well.
        Assert.Equal(0, _toasts.count);
        Assert.True(File.Exists(Path.Combine(box.folder, "rejected", "a.json")));
    }

    [Fact]
    public void A_failed_check_writes_one_error_ending_in_the_status_and_nothing_is_delivered()
    {
        // A file where the data folder should be: the message folder cannot be made.
        string blocked = Path.Combine(_services.dataFolder, "blocked");
        File.WriteAllText(blocked, "");
        var (h, box) = Start(blocked);
        Until(() => Lines().Length > 0);
        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailablePermission"], Lines());
        Assert.Equal(LogLevel.Error, _log.Snapshot()[0].level);
        Assert.False(h.firebaseReady);
        // A poll made by hand after the failed check must add no second line.
        box.Poll();
        Assert.Single(Lines());
    }

    [Fact]
    public void Disabling_the_component_stops_delivery_and_enabling_it_again_does_not_resume_it()
    {
        var (h, box) = Start();
        Until(() => h.firebaseReady);
        // Waits for the one startup line first, so that the count at the end would reveal a
        // delivery.
        Until(() => Lines().Length == 1);
        h.enabled = false;
        h.enabled = true;
        Drop(box, "late.json", """{"from": "x", "body": "hello"}""");
        Thread.Sleep(150);
        // Polls once more by hand, so the result does not depend on the timer alone; the file must
        // stay where it was dropped.
        box.Poll();
        Assert.Single(Lines());
        Assert.Equal(0, _toasts.count);
        Assert.True(File.Exists(Path.Combine(box.folder, "late.json")));
    }

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public readonly List<(string, string)> shown = new();

        public bool Notify(string title, string body)
        {
            // The list is locked while adding because the call may come from the box's polling
            // rather than the test's own thread.
            lock (shown)
            {
                shown.Add((title, body));
            }
            return true;
        }
    }
}
