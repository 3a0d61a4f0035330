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
    // Per type, its bindable fields and what each binds to in this catalogue (looked up the
    // first time a component leaves it empty): a template's copies ask again and again.
    private readonly Dictionary<Type, (Slot[] slots, object?[] shared)> _byType = new();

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
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var known))
        {
            var found = SlotsOf(type);
            known = (found, new object?[found.Length]);
            _byType[type] = known;
        }
        var slots = known.slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var (field, kind) = slots[i];
            var value = field.GetValue(component);
            if (IsUnbound(value, kind))
            {
                var shared = known.shared[i] ??= Shared(component, field, kind);
                // An empty reference is filled in place, so a builder's earlier copy of it
                // (another component's field, a closure) sees the variable too.
                if (value == null || !Fill(value, shared, kind))
                {
                    field.SetValue(component, kind < Kind.Event ? NewReference(shared, kind) : shared);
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
            foreach (var (field, kind) in SlotsOf(c.GetType()))
            {
                if (IsUnbound(field.GetValue(c), kind))
                {
                    unbound.Add($"{c.GetType().Name}.{field.Name} on '{c.sceneObject.name}'");
                }
            }
        }
        return unbound;
    }

    // What a field of this name binds to: a variable, an event, an asset.
    private object Shared(Component component, FieldInfo field, Kind kind)
    {
        string name = field.Name;
        try
        {
            object found = kind switch
            {
                Kind.Bool => _content.Bool(_content.NameOfValue(name)),
                Kind.Int => _content.Int(_content.NameOfValue(name)),
                Kind.Float => _content.Float(_content.NameOfValue(name)),
                Kind.String => _content.String(_content.NameOfValue(name)),
                Kind.Color => _content.Color(_content.NameOfValue(name)),
                Kind.Vector3 => _content.Vector3(_content.NameOfValue(name)),
                Kind.Event => _content.Event(name),
                _ => _content.OneOfAKind(field.FieldType)!,
            };
            return found;
        }
        catch (ContentException e)
        {
            throw new ContentException($"{e.Message} (for {component.GetType().Name}.{name} on '{component.sceneObject.name}')");
        }
    }

    // Every component gets a reference of its own: one may switch it to a constant.
    private static object NewReference(object variable, Kind kind) => kind switch
    {
        Kind.Bool => new BoolReference((BoolVariable)variable),
        Kind.Int => new IntReference((IntVariable)variable),
        Kind.Float => new FloatReference((FloatVariable)variable),
        Kind.String => new StringReference((StringVariable)variable),
        Kind.Color => new ColorReference((ColorVariable)variable),
        _ => new Vector3Reference((Vector3Variable)variable),
    };

    private static bool Fill(object empty, object variable, Kind kind)
    {
        switch (kind)
        {
            case Kind.Bool: ((BoolReference)empty).Variable = (BoolVariable)variable; return true;
            case Kind.Int: ((IntReference)empty).Variable = (IntVariable)variable; return true;
            case Kind.Float: ((FloatReference)empty).Variable = (FloatVariable)variable; return true;
            case Kind.String: ((StringReference)empty).Variable = (StringVariable)variable; return true;
            case Kind.Color: ((ColorReference)empty).Variable = (ColorVariable)variable; return true;
            case Kind.Vector3: ((Vector3Reference)empty).Variable = (Vector3Variable)variable; return true;
            default: return false;
        }
    }

    private static bool IsUnbound(object? value, Kind kind) => value == null || kind switch
    {
        Kind.Bool => Unbound((BoolReference)value),
        Kind.Int => Unbound((IntReference)value),
        Kind.Float => Unbound((FloatReference)value),
        Kind.String => Unbound((StringReference)value),
        Kind.Color => Unbound((ColorReference)value),
        Kind.Vector3 => Unbound((Vector3Reference)value),
        _ => false,
    };

    private static bool Unbound(BoolReference r) => r.UseVariable && r.Variable == null;
    private static bool Unbound(IntReference r) => r.UseVariable && r.Variable == null;
    private static bool Unbound(FloatReference r) => r.UseVariable && r.Variable == null;
    private static bool Unbound(StringReference r) => r.UseVariable && r.Variable == null;
    private static bool Unbound(ColorReference r) => r.UseVariable && r.Variable == null;
    private static bool Unbound(Vector3Reference r) => r.UseVariable && r.Variable == null;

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
