/*
 * Carries one push message to event handlers, which share that mutable instance.
 */
namespace HerdDash.Game.Services.Online.Sdk;

public sealed class MessageReceivedEventArgs : EventArgs
{
    public MessageReceivedEventArgs(PushMessage message) => Message = message;

    public PushMessage Message { get; }
}
