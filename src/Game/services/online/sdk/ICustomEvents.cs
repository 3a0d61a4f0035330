namespace HerdDash.Game.Services.Online.Sdk;

/// The custom-event channel: a named event, with or without a map from parameter name to value
/// (texts, 32-bit integers, 32-bit floats).
public interface ICustomEvents
{
    void CustomEvent(string customEventName);
    void CustomEvent(string customEventName, IDictionary<string, object> eventData);
}
