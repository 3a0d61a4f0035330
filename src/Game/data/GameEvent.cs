namespace HerdDash.Game.Data;

/// A broadcast event. Raising it runs the response of every registered listener, the most
/// recently registered first, walking the live list by index with no copy.
public sealed class GameEvent
{
    private readonly List<GameEventListener> listeners = new();
    // The index of every raise under way on this event (raises may nest).
    private int[] _walks = new int[4];
    private int _depth;

    public string Description = "";
    public string name = "";

    public GameEvent()
    {
    }

    public GameEvent(string name) => this.name = name;

    public int listenerCount => listeners.Count;

    /// The listener at this place of the list, in the order they registered.
    public GameEventListener GetListener(int index) => listeners[index];

    public void RegisterListener(GameEventListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void UnregisterListener(GameEventListener listener)
    {
        int index = listeners.IndexOf(listener);
        if (index < 0)
        {
            return;
        }
        listeners.RemoveAt(index);
        // A listener below a walk's position has not been called yet: the walk's position moves
        // down with the entries above it, so the next step neither repeats nor skips anyone.
        for (int w = 0; w < _depth; w++)
        {
            if (index < _walks[w])
            {
                _walks[w]--;
            }
        }
    }

    public void Raise()
    {
        if (listeners.Count == 0)
        {
            return;
        }
        if (_depth == _walks.Length)
        {
            Array.Resize(ref _walks, _walks.Length * 2);
        }
        int slot = _depth++;
        try
        {
            for (_walks[slot] = listeners.Count - 1; _walks[slot] >= 0; _walks[slot]--)
            {
                int i = _walks[slot];
                if (i >= listeners.Count)
                {
                    // Unreachable while every removal goes through UnregisterListener; a walk
                    // that lost its place stops rather than calling anyone a second time.
                    throw new ArgumentOutOfRangeException(nameof(listeners), $"'{name}' raise lost its place at {i} of {listeners.Count}");
                }
                listeners[i].OnEventRaised();
            }
        }
        finally
        {
            _depth--;
        }
    }

    public override string ToString() => name;
}
