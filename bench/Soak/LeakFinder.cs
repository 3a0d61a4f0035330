/*
 * Searches live objects through reflection, breadth first, starting from named roots that Statics
 * or the caller supplies. Find and Census run the same loop: take a node from the queue, ask
 * Children for what its fields or elements hold, and queue what has not been seen. Find stops at
 * destroyed scene objects and groups them by Shape, while Census goes through everything and
 * counts by type. Each Node links back to the one that led to it, and Path and Shape turn that
 * chain into text. No state outlives a call.
 */
using System.Reflection;
using HerdDash.Platform.Core;

namespace HerdDash.Soak;

/// Walks the object graph from the given roots, field by field, and reports how each destroyed
/// scene object (or a component of one) that is still reachable is reached: what keeps a scene
/// alive after it has unloaded.
public static class LeakFinder
{
    /// <summary>
    /// One object met by the search. parent is null for a root; via is the root's name, a field as
    /// ".name" or an element as "[i]".
    /// </summary>
    private sealed class Node
    {
        public required object value;
        public Node? parent;
        public string via = "";
    }

    /// One line per distinct path shape (field names, indices dropped), with how many destroyed
    /// objects hang on it and one example.
    public static List<string> Find(int maxReports, params (string name, object root)[] roots)
    {
        // Compares by identity, so two equal but separate objects are both visited, and no Equals
        // or GetHashCode of the examined types is run.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<Node>();
        foreach (var (name, root) in roots)
        {
            // An object given as a root under two names keeps the first.
            if (seen.Add(root))
            {
                queue.Enqueue(new Node { value = root, via = name });
            }
        }
        var shapes = new Dictionary<string, (int count, string example)>();
        // First in, first out: each object is reached by a path with the fewest links. Only that
        // path is recorded, even when other references hold the object too.
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            var value = node.value;
            if (IsDestroyed(value))
            {
                // Report the first destroyed thing on a path and go no deeper: the rest of the
                // dead scene hangs from it.
                string shape = Shape(node);
                // The count grows with each hit, while the example stays the first path met.
                shapes[shape] = shapes.TryGetValue(shape, out var s) ? (s.count + 1, s.example) : (1, Path(node));
                continue;
            }
            foreach (var (label, child) in Children(value))
            {
                // Marked when queued, not when taken out, so an object with many references enters
                // the queue once.
                if (child != null && seen.Add(child))
                {
                    queue.Enqueue(new Node { value = child, parent = node, via = label });
                }
            }
        }
        var lines = new List<string>();
        // The shapes holding the most objects come first; those beyond maxReports are left out.
        foreach (var (shape, (count, example)) in shapes.OrderByDescending(p => p.Value.count).Take(maxReports))
        {
            lines.Add($"{count,6} destroyed objects kept through {shape}\n         e.g. {example}");
        }
        return lines;
    }

    /// How many objects of each type are reachable from the roots, with the path to the last
    /// one met of each type.
    public static Dictionary<Type, (int count, string example)> Census(params (string name, object root)[] roots)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<Node>();
        foreach (var (name, root) in roots)
        {
            if (seen.Add(root))
            {
                queue.Enqueue(new Node { value = root, via = name });
            }
        }
        var census = new Dictionary<Type, (int, Node)>();
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            var type = node.value.GetType();
            if (type == typeof(string))
            {
                // For strings the figure is the total number of characters, not of objects: "ab"
                // and "cat" give 5. They have no children to follow.
                census[type] = census.TryGetValue(type, out var sc) ? (sc.Item1 + ((string)node.value).Length, node) : (((string)node.value).Length, node);
                continue;
            }
            // Only the node is stored here. Its path is built after the walk, once per type
            // instead of once per object.
            census[type] = census.TryGetValue(type, out var c) ? (c.Item1 + 1, node) : (1, node);
            foreach (var (label, child) in Children(node.value))
            {
                if (child != null && seen.Add(child))
                {
                    queue.Enqueue(new Node { value = child, parent = node, via = label });
                }
            }
        }
        var result = new Dictionary<Type, (int, string)>();
        foreach (var (type, (count, node)) in census)
        {
            result[type] = (count, Path(node));
        }
        return result;
    }

    /// The static fields of the game's own assemblies, as roots.
    public static (string name, object root)[] Statics()
    {
        var roots = new List<(string, object)>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Looks at assemblies already loaded, by the start of their simple name; one without a
            // name is passed over.
            if (assembly.GetName().Name?.StartsWith("HerdDash", StringComparison.Ordinal) != true)
            {
                continue;
            }
            foreach (var type in assembly.GetTypes())
            {
                // Statics of an open generic type have no value until its type arguments are
                // known, so they cannot be read.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants, numbers and enums hold no references, so nothing can be kept
                    // alive through them.
                    if (f.IsLiteral || f.FieldType.IsPrimitive || f.FieldType.IsEnum)
                    {
                        continue;
                    }
                    object? value;
                    try
                    {
                        // Reading a static field can run the type's static constructor; if that
                        // fails, the field is skipped and the search goes on.
                        value = f.GetValue(null);
                    }
                    catch (Exception e) when (e is FieldAccessException or NotSupportedException or ArgumentException or TypeInitializationException)
                    {
                        continue;
                    }
                    if (value != null)
                    {
                        roots.Add(($"{type.Name}.{f.Name}", value));
                    }
                }
            }
        }
        return roots.ToArray();
    }

    /// <summary>
    /// A component or transform counts as destroyed through the scene object it belongs to; without
    /// an owner it counts as alive.
    /// </summary>
    private static bool IsDestroyed(object value) => value switch
    {
        SceneObject o => o.isDestroyed,
        Component c => c.sceneObject != null && c.sceneObject.isDestroyed,
        Transform t => t.sceneObject != null && t.sceneObject.isDestroyed,
        _ => false,
    };

    /// <summary>
    /// Yields what an object refers to, each with the label used in paths. Values may be null,
    /// which the callers filter out.
    /// </summary>
    private static IEnumerable<(string, object?)> Children(object value)
    {
        var type = value.GetType();
        if (Skip(type))
        {
            yield break;
        }
        if (value is Array array)
        {
            // Arrays of primitives end here, which spares boxing each element of a large buffer;
            // arrays of more than one dimension are not entered.
            if (array.Rank != 1 || Skip(type.GetElementType()!) || type.GetElementType()!.IsPrimitive)
            {
                yield break;
            }
            for (int i = 0; i < array.Length; i++)
            {
                yield return ($"[{i}]", array.GetValue(i));
            }
            yield break;
        }
        // Goes up the base types because GetFields does not return a base class's private fields.
        // DeclaredOnly keeps inherited fields from being listed twice.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Also needed for the walk to end: a boxed int has an int field of its own, and
                // each read boxes a new object that seen would not recognise.
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType.IsPointer)
                {
                    continue;
                }
                object? child;
                try
                {
                    child = f.GetValue(value);
                }
                catch (Exception e) when (e is FieldAccessException or NotSupportedException or ArgumentException)
                {
                    continue;
                }
                // Stands outside the try because C# does not allow yield return in a try block
                // that has a catch.
                yield return ("." + f.Name, child);
            }
        }
    }

    /// <summary>
    /// Types whose contents are not followed. Reflection and threading objects lead into the
    /// runtime's own data; whatever is held only through one of them, a task included, is not
    /// reached.
    /// </summary>
    private static bool Skip(Type t) =>
        t == typeof(string) || t.IsPointer || typeof(MemberInfo).IsAssignableFrom(t) || typeof(Assembly).IsAssignableFrom(t) ||
        t.Namespace?.StartsWith("System.Reflection", StringComparison.Ordinal) == true ||
        t.Namespace?.StartsWith("System.Threading", StringComparison.Ordinal) == true;

    /// <summary>
    /// Collects from the object back to its root, then reverses. Scene objects add their name and
    /// components their type and owner, as in "engine.scenes[0].root('Board')".
    /// </summary>
    private static string Path(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.parent)
        {
            parts.Add(n.via + (n.value is SceneObject o ? $"('{o.name}')" : n.value is Component c ? $"<{c.GetType().Name} on '{c.sceneObject?.name}'>" : ""));
        }
        parts.Reverse();
        return string.Concat(parts);
    }

    private static string Shape(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.parent)
        {
            // Dropping the index and adding the type merges like paths: elements 3 and 7 of a Cell
            // array both give "engine.cells:Cell[][]", where the last pair of brackets is the
            // element.
            parts.Add(n.via.StartsWith('[') ? "[]" : n.via + (n.parent == null ? "" : $":{n.value.GetType().Name}"));
        }
        parts.Reverse();
        return string.Concat(parts);
    }
}
