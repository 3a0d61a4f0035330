/*
 * Times GameEvent.Raise by hanging ten listeners on one event and raising it through
 * Program.Measure, after 100,000 uncounted raises.
 */
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Bench;

/// GameEvent.Raise with ten listeners whose responses do a little work.
public static class EventRaiseBench
{
    private static int _calls;

    public static void Run()
    {
        var engine = new Engine(seed: 1);
        var e = new GameEvent("bench");
        Action respond = Count;
        for (int i = 0; i < 10; i++)
        {
            // Created inactive, so that Event and Response are set before the listener is
            // activated.
            var o = engine.CreateObject("Listener " + i, active: false);
            var l = o.AddComponent<GameEventListener>();
            l.Event = e;
            l.Response.Add(respond);
            o.SetActive(true);
        }
        for (int i = 0; i < 100_000; i++)
        {
            e.Raise();
        }
        const int n = 2_000_000;
        Program.Measure("GameEvent.Raise, 10 listeners", n, () =>
        {
            for (int i = 0; i < n; i++)
            {
                e.Raise();
            }
        }, 1_000_000.0, "ns per raise");
        // The warm-up raises count too, so zero means that no response ran at all.
        if (_calls == 0)
        {
            Console.WriteLine("(no listener answered)");
        }
    }

    private static void Count() => _calls++;
}
