namespace HerdDash.Game.Data;

/// A data asset that wraps one ordered list whose elements are there at most once.
public abstract class RuntimeSet<T>
{
    public readonly List<T> Items = new();
    public string Description = "";

    public int Count => Items.Count;
    public T this[int index] => Items[index];

    public void Add(T thing)
    {
        if (IndexOf(thing) < 0)
        {
            Items.Add(thing);
        }
    }

    public void Remove(T thing)
    {
        int i = IndexOf(thing);
        if (i >= 0)
        {
            Items.RemoveAt(i);
        }
    }

    public bool Contains(T thing) => IndexOf(thing) >= 0;

    /// Identity for reference types, value equality for vectors and enumerations.
    private int IndexOf(T thing)
    {
        var cmp = EqualityComparer<T>.Default;
        for (int i = 0; i < Items.Count; i++)
        {
            if (typeof(T).IsValueType ? cmp.Equals(Items[i], thing) : ReferenceEquals(Items[i], thing))
            {
                return i;
            }
        }
        return -1;
    }
}
