using System.Collections.Concurrent;

namespace HerdDash.Game.Services.Online.Local;

/// Messages waiting to be shown as a small toast in the game, filled from any thread and
/// emptied on the frame loop.
public sealed class ToastQueue
{
    private readonly ConcurrentQueue<(string title, string body)> _queue = new();

    public void Enqueue(string title, string body) => _queue.Enqueue((title, body));

    public bool TryDequeue(out (string title, string body) toast) => _queue.TryDequeue(out toast);

    public int count => _queue.Count;
}
