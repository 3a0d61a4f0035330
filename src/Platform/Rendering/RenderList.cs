namespace HerdDash.Platform.Rendering;

/// The drawables of one kind, in the order they were enabled. Leaving only marks a member; the
/// marked ones are dropped together in one pass the next time the list is read, so a board of
/// thousands of pieces comes down in time proportional to its pieces, whatever the order.
internal sealed class RenderList<T>
    where T : class, IRenderListed
{
    private static readonly Predicate<T> Leaving = static m =>
    {
        if (!m.leavingList)
        {
            return false;
        }
        m.leavingList = false;
        return true;
    };

    private readonly List<T> _items;
    private int _leaving;

    public RenderList(int capacity) => _items = new List<T>(capacity);

    /// The members, none of them leaving.
    public List<T> items
    {
        get
        {
            if (_leaving > 0)
            {
                _items.RemoveAll(Leaving);
                _leaving = 0;
            }
            return _items;
        }
    }

    public void Add(T member)
    {
        if (member.leavingList)
        {
            // Left and came back before the list was read: it keeps its place.
            member.leavingList = false;
            _leaving--;
            return;
        }
        _items.Add(member);
    }

    /// Only for members added before.
    public void Remove(T member)
    {
        member.leavingList = true;
        _leaving++;
        // Without a window nothing reads the lists each frame; dropping the leavers once they
        // are half the list keeps a headless run from holding every board it ever built, and
        // still costs one pass per teardown.
        if (_leaving > _items.Count / 2)
        {
            _ = items;
        }
    }
}
