namespace HerdDash.Platform.Core;

/// List helpers for the engine's registries.
public static class Lists
{
    /// Removes `item`, searching from the end, and keeps the order of the rest. A scene comes
    /// down in the reverse of the order it was built, so each piece is found among the last and
    /// a whole board's teardown costs in proportion to its pieces instead of their square.
    public static bool RemoveFromEnd<T>(this List<T> list, T item)
        where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}
