using System.Reflection;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring;

/// Fills the shared fields of components from the catalogue, by the field's own name, the way
/// an editor's inspector holds them: every public reference (`BoolReference` … `Vector3Reference`)
/// gets the variable of that name, every `GameEvent` the event of that name, and every field
/// holding one of the catalogue's one-of-a-kind assets (a runtime set, `ActualLevel`,
/// `ActualAnimal`) gets that asset. A field already set is left alone, so a builder sets only
/// what is its own (a scene object, a constant) and then binds. A field the catalogue cannot
/// fill stops with one line naming the file, the component and the field.
public sealed class Binder
{
    private enum Kind { Bool, Int, Float, String, Color, Vector3, Event, Asset }

    private readonly record struct Slot(FieldInfo field, Kind kind);

    private static readonly Dictionary<Type, Slot[]> SlotsByType = new();
    private static readonly Lock SlotsLock = new();

    private readonly GameContent _content;
    private readonly List<Component> _found = new();

    public Binder(GameContent content) => _content = content;

    /// Stopwatch ticks spent binding so far, for the benchmarks.
    public long ticksSpent { get; private set; }

    /// Binds every component of the object and of all its children, awake or asleep.
    public void Bind(SceneObject root)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _found.Clear();
        root.GetComponentsInChildren(_found, includeInactive: true);
        for (int i = 0; i < _found.Count; i++)
        {
            Bind(_found[i]);
        }
        _found.Clear();
        ticksSpent += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// Binds the tree, then switches its root on: the last line of a builder.
    public void Activate(SceneObject root)
    {
        Bind(root);
        root.SetActive(true);
    }

    /// The one way a builder answers an event: a listener on the object with one response.
    /// Objects are built asleep, so the listener registers when the object wakes.
    public GameEventListener Listen(SceneObject on, string eventName, Action response) => Listen(on, _content.Event(eventName), response);

    public static GameEventListener Listen(SceneObject on, GameEvent e, Action response)
    {
        var l = on.AddComponent<GameEventListener>();
        l.Event = e;
        l.Response.Add(response);
        return l;
    }

    /// A template whose every copy is bound before it wakes.
    public Template Template(string name, Action<SceneObject> build) => new(name, root =>
    {
        build(root);
        Bind(root);
    });

    /// The same build followed by binding, for a template's behaviour added after its model.
    public Action<SceneObject> Bound(Action<SceneObject> build) => root =>
    {
        build(root);
        Bind(root);
    };

    public T Bind<T>(T component) where T : Component
    {
        var slots = SlotsOf(component.GetType());
        for (int i = 0; i < slots.Length; i++)
        {
            var (field, kind) = slots[i];
            var value = field.GetValue(component);
            if (IsUnbound(value))
            {
                // An empty reference is filled in place, so a builder's earlier copy of it
                // (another component's field, a closure) sees the variable too.
                var bound = Resolve(component, field, kind);
                if (value == null || !Fill(value, bound))
                {
                    field.SetValue(component, bound);
                }
            }
        }
        return component;
    }

    /// The shared fields of every component under the root that are still unbound, as
    /// "Component.field on 'object'" (empty when the tree is fully wired).
    public static List<string> Unbound(SceneObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        var unbound = new List<string>();
        foreach (var c in components)
        {
            foreach (var (field, _) in SlotsOf(c.GetType()))
            {
                if (IsUnbound(field.GetValue(c)))
                {
                    unbound.Add($"{c.GetType().Name}.{field.Name} on '{c.sceneObject.name}'");
                }
            }
        }
        return unbound;
    }

    private object Resolve(Component component, FieldInfo field, Kind kind)
    {
        string name = field.Name;
        try
        {
            return kind switch
            {
                Kind.Bool => new BoolReference(_content.Bool(_content.NameOfValue(name))),
                Kind.Int => new IntReference(_content.Int(_content.NameOfValue(name))),
                Kind.Float => new FloatReference(_content.Float(_content.NameOfValue(name))),
                Kind.String => new StringReference(_content.String(_content.NameOfValue(name))),
                Kind.Color => new ColorReference(_content.Color(_content.NameOfValue(name))),
                Kind.Vector3 => new Vector3Reference(_content.Vector3(_content.NameOfValue(name))),
                Kind.Event => _content.Event(name),
                _ => _content.OneOfAKind(field.FieldType)!,
            };
        }
        catch (ContentException e)
        {
            throw new ContentException($"{e.Message} (for {component.GetType().Name}.{name} on '{component.sceneObject.name}')");
        }
    }

    private static bool Fill(object empty, object bound)
    {
        switch (empty)
        {
            case BoolReference r: r.Variable = ((BoolReference)bound).Variable; return true;
            case IntReference r: r.Variable = ((IntReference)bound).Variable; return true;
            case FloatReference r: r.Variable = ((FloatReference)bound).Variable; return true;
            case StringReference r: r.Variable = ((StringReference)bound).Variable; return true;
            case ColorReference r: r.Variable = ((ColorReference)bound).Variable; return true;
            case Vector3Reference r: r.Variable = ((Vector3Reference)bound).Variable; return true;
            default: return false;
        }
    }

    private static bool IsUnbound(object? value) => value switch
    {
        null => true,
        BoolReference r => r.UseVariable && r.Variable == null,
        IntReference r => r.UseVariable && r.Variable == null,
        FloatReference r => r.UseVariable && r.Variable == null,
        StringReference r => r.UseVariable && r.Variable == null,
        ColorReference r => r.UseVariable && r.Variable == null,
        Vector3Reference r => r.UseVariable && r.Variable == null,
        _ => false,
    };

    // The bindable fields of a type, found once per type and kept for the whole run.
    private static Slot[] SlotsOf(Type type)
    {
        lock (SlotsLock)
        {
            if (SlotsByType.TryGetValue(type, out var known))
            {
                return known;
            }
            var slots = new List<Slot>();
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!f.IsInitOnly && KindOf(f.FieldType) is Kind k)
                {
                    slots.Add(new Slot(f, k));
                }
            }
            var array = slots.ToArray();
            SlotsByType[type] = array;
            return array;
        }
    }

    private static Kind? KindOf(Type t) =>
        t == typeof(BoolReference) ? Kind.Bool :
        t == typeof(IntReference) ? Kind.Int :
        t == typeof(FloatReference) ? Kind.Float :
        t == typeof(StringReference) ? Kind.String :
        t == typeof(ColorReference) ? Kind.Color :
        t == typeof(Vector3Reference) ? Kind.Vector3 :
        t == typeof(GameEvent) ? Kind.Event :
        GameContent.IsOneOfAKind(t) ? Kind.Asset : null;
}
