namespace HerdDash.Game.Data;

/// An ordered list of parameterless callbacks, bound when a scene is authored.
public sealed class Response
{
    private readonly List<Action> _calls = new();

    public int count => _calls.Count;

    public Response Add(Action call)
    {
        _calls.Add(call);
        return this;
    }

    public void Invoke()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            _calls[i]();
        }
    }
}
