/*
 * Ties a transform and components into one node of the tree and drives the components' life cycle
 * from it. An effective active flag is worked out from the node's own flag and its parent's;
 * SetActive, a change of parent and the adding of a component all reach RunAwake, RunEnable and
 * RunDisable by way of that flag. Destruction goes bottom up, then takes the node off its parent.
 * The engine hands out creation ids and holds the update lists, while its scene manager is told of
 * changes to roots and tagged objects.
 */
using HerdDash.Platform.Scenes;

namespace HerdDash.Platform.Core;

/// A node of the scene graph: a name, a tag, an active flag, a transform and its components.
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached outcome of this object's flag and those of its ancestors. It starts false, so
    /// components attached before the first RefreshActive that finds the object active are woken by
    /// that call.
    /// </summary>
    private bool _activeInHierarchy;

    public const string Untagged = "Untagged";

    private string _tag = Untagged;
    /// <summary>
    /// Stays true from the first listing until destruction, so later tag changes add no second
    /// entry. An object tagged, set back to Untagged and tagged again is listed once, and its
    /// present tag may differ from the one it was listed under.
    /// </summary>
    private bool _tagListed;

    public string name;

    public string tag
    {
        get => _tag;
        set
        {
            _tag = value;
            if (!_tagListed && value != Untagged && !isDestroyed)
            {
                // Tagged objects are few; listing them spares a walk of a whole board to find them.
                _tagListed = true;
                engine.sceneManager.ListTagged(this);
            }
        }
    }
    public readonly Transform transform;
    public readonly Engine engine;

    /// Survives scene loads (only meaningful on a root object).
    public bool keepAcrossLoads { get; private set; }
    public bool isDestroyed { get; internal set; }
    /// <summary>
    /// Set by Engine.Destroy as it queues the object, so a second call before the queue runs adds
    /// no second entry.
    /// </summary>
    internal bool destroyPending;
    /// Destroyed, or to be destroyed at the end of this frame.
    public bool isDestroying => destroyPending || isDestroyed;
    public Scene? scene { get; internal set; }

    internal SceneObject(Engine engine, string name, Scene? scene)
    {
        this.engine = engine;
        this.name = name;
        this.scene = scene;
        transform = new Transform(this);
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public int componentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        Attach(c);
        return c;
    }

    /// <summary>
    /// Binds before registering and waking, so the component has its owner and creation id by the
    /// time its hooks run. On an active object Awake and OnEnable happen inside this call; on an
    /// inactive one they wait for RefreshActive.
    /// </summary>
    private void Attach(Component c)
    {
        if (isDestroyed)
        {
            throw new InvalidOperationException($"'{name}' is destroyed");
        }
        c.Bind(this, engine.NextCreationId());
        _components.Add(c);
        engine.Register(c);
        if (_activeInHierarchy)
        {
            c.RunAwake();
            if (c.enabled)
            {
                c.RunEnable();
            }
        }
    }

    /// <summary>
    /// Returns the first match in the order of attachment, or null. T may be a base class or an
    /// interface, and components already destroyed are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].isDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole subtree in sibling order. Without
    /// includeInactive, objects that are not active in the hierarchy yield nothing.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null)
            {
                return own;
            }
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends in depth-first order and does not clear the list, so a caller that reuses one must
    /// empty it. The early return can skip the whole subtree because nothing below an inactive
    /// object is active in the hierarchy.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].isDestroyed)
            {
                into.Add(t);
            }
        }
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).sceneObject.GetComponentsInChildren(into, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this object itself, then climbs to the root; inactive objects count too.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// Activates or deactivates this object; components below hear OnEnable/OnDisable as their
    /// active-in-hierarchy state changes.
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        // Under an inactive parent only the own flag changes and no hook runs; the new value takes
        // effect when the parent becomes active.
        RefreshActive();
    }

    public void KeepAcrossLoads()
    {
        // Only a root can be kept, so a child is first taken off its parent, holding its place in
        // the world.
        if (transform.parent != null)
        {
            transform.SetParent(null);
        }
        keepAcrossLoads = true;
        engine.sceneManager.MoveToPersistent(this);
    }

    /// <summary>
    /// Called by Transform.SetParent once the new link is in place. An object that loses its parent
    /// keeps its scene; one that gains a parent takes over the parent's scene with its whole
    /// subtree.
    /// </summary>
    internal void OnParentChanged()
    {
        var p = transform.parent?.sceneObject;
        var old = scene;
        if (p != null)
        {
            SetScene(p.scene);
        }
        if (old != scene)
        {
            // Otherwise the old scene would still list it and destroy it on the next load.
            old?.roots.Remove(this);
        }
        engine.sceneManager.UpdateRoot(this);
        // The new parent may differ in active state from the old one, so a move alone can enable
        // or disable the subtree.
        RefreshActive();
    }

    /// Moves the whole hierarchy to a scene, so a child later taken off its parent lands in the
    /// scene it lived in and not in one that has been closed since.
    internal void SetScene(Scene? value)
    {
        scene = value;
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).sceneObject.SetScene(value);
        }
    }

    internal void RefreshActive()
    {
        if (isDestroyed)
        {
            return;
        }
        var parentActive = transform.parent == null || transform.parent.sceneObject._activeInHierarchy;
        bool now = _activeSelf && parentActive;
        // Children depend on this object only through the cached flag, so when it has not changed
        // nothing below can change either and the walk stops here.
        if (now == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            // Awake of every component first, then OnEnable, as objects come alive.
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].RunAwake();
            }
            for (int i = 0; i < _components.Count; i++)
            {
                // The flag is read again on each pass because an Awake or OnEnable may deactivate
                // this object midway; the remaining components must then not be enabled.
                if (_components[i].enabled && _activeInHierarchy)
                {
                    _components[i].RunEnable();
                }
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].RunDisable();
            }
        }
        // Children follow after this object's own components, so a parent's hooks run before those
        // of its children, both on activation and on deactivation.
        for (int i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).sceneObject.RefreshActive();
        }
    }

    /// <summary>
    /// Tears down the subtree at once. If a parent and its child are both queued and the parent
    /// comes first, it destroys the child too, and the child's own entry then returns at the first
    /// check.
    /// </summary>
    internal void DestroyNow()
    {
        if (isDestroyed)
        {
            return;
        }
        // Each child removes itself from this list as it is destroyed, so walking from the end
        // keeps the remaining indices valid.
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            transform.GetChild(i).sceneObject.DestroyNow();
        }
        // All components are disabled before any is destroyed, so an OnDisable can still reach its
        // siblings before their RunDestroy.
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].RunDisable();
        }
        _activeInHierarchy = false;
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].RunDestroy();
        }
        isDestroyed = true;
        if (_tagListed)
        {
            _tagListed = false;
            engine.sceneManager.UnlistTagged();
        }
        // Drops the entry in the parent's list without SetParent, so no change of scene or active
        // state is worked out for an object that is going away.
        transform.parent?.DetachChild(transform);
        engine.sceneManager.ForgetRoot(this);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => name;
}
