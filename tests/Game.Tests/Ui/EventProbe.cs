using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Ui;

/// A game event and the number of times it has been raised.
public sealed class EventProbe
{
    public readonly GameEvent gameEvent;
    public int raised { get; private set; }

    public EventProbe(GameEvent gameEvent) => this.gameEvent = gameEvent;

    public void Count() => raised++;

    public static implicit operator GameEvent(EventProbe probe) => probe.gameEvent;
}
