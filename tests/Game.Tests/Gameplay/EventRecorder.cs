using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Gameplay;

/// Listens to events by name and keeps the order in which they were raised.
public sealed class EventRecorder
{
    private readonly Engine _engine;
    public readonly List<string> raised = new();

    public EventRecorder(Engine engine) => _engine = engine;

    /// An event of its own, recorded by its name.
    public GameEvent Event(string name) => Record(new GameEvent(name), name);

    /// Records the raises of an event (the catalogue's, say) under the given name.
    public GameEvent Record(GameEvent e, string name)
    {
        var o = _engine.CreateObject("Listener " + name, active: false);
        var l = o.AddComponent<GameEventListener>();
        l.Event = e;
        l.Response.Add(() => raised.Add(name));
        o.SetActive(true);
        return e;
    }

    public int Count(string name)
    {
        int n = 0;
        foreach (var r in raised)
        {
            if (r == name)
            {
                n++;
            }
        }
        return n;
    }

    public void Clear() => raised.Clear();
}
