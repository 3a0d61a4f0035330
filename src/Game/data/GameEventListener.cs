using HerdDash.Platform.Core;

namespace HerdDash.Game.Data;

/// Answers one event with its response list while it is enabled.
public sealed class GameEventListener : Component
{
    public GameEvent Event = null!;
    public readonly Response Response = new();

    protected override void OnEnable() => Event.RegisterListener(this);

    protected override void OnDisable() => Event.UnregisterListener(this);

    public void OnEventRaised() => Response.Invoke();
}
