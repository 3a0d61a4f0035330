using HerdDash.Platform.Core;

namespace HerdDash.Platform.Scenes;

/// The open scenes, the persistent one of objects kept across loads, and background loading.
public sealed class SceneManager
{
    // Progress gained per frame while a load runs in the background.
    private const float LoadStep = 0.3f;

    private readonly Engine _engine;
    private readonly Dictionary<string, ISceneBuilder> _builders = new();
    private readonly List<Scene> _open = new();
    private readonly Scene _persistent = new("KeepAcrossLoads");
    private readonly List<SceneLoadOperation> _loading = new();
    // Every object given a tag, in the order they got one; the destroyed ones are dropped
    // together, in one pass, once they are half the list or their scene has closed.
    private readonly List<SceneObject> _tagged = new(64);
    private int _taggedGone;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? activeScene { get; private set; }
    public Scene persistentScene => _persistent;
    public int openCount => _open.Count;
    public Scene GetOpen(int index) => _open[index];

    public void Register(ISceneBuilder builder) => _builders[builder.sceneName] = builder;

    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// Replaces every open scene with the named one at once (used to open the first scene).
    public void LoadScene(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene named '{name}'", nameof(name));
        }
        Activate(name, builder);
    }

    /// Starts a background load; null, with an error in the log, when no scene has that name.
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.log.Error($"Scene '{name}' couldn't be loaded because it is not in the build");
            return null;
        }
        var op = new SceneLoadOperation(name);
        _loading.Add(op);
        return op;
    }

    /// Step 9 of the frame: advance background loads and activate those that may.
    internal void EndOfFrame()
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            if (op.progress < 0.9f)
            {
                op.progress = MathF.Min(0.9f, op.progress + LoadStep);
                continue;
            }
            if (op.allowSceneActivation)
            {
                _loading.RemoveAt(i);
                Activate(op.sceneName, _builders[op.sceneName]);
                op.progress = 1f;
                op.isDone = true;
                return; // one activation per frame
            }
        }
    }

    private void Activate(string name, ISceneBuilder builder)
    {
        for (int s = 0; s < _open.Count; s++)
        {
            var roots = _open[s].roots;
            for (int i = roots.Count - 1; i >= 0; i--)
            {
                if (i < roots.Count)
                {
                    roots[i].DestroyNow();
                }
            }
        }
        _open.Clear();
        if (_taggedGone > 0)
        {
            DropDestroyedTagged(); // nothing of a closed scene stays reachable
        }
        var scene = new Scene(name);
        _open.Add(scene);
        activeScene = scene;
        builder.Build(_engine);
        _engine.OnSceneActivated(scene);
    }

    internal SceneObject Create(string name, Transform? parent, bool active)
    {
        var scene = parent?.sceneObject.scene ?? activeScene ?? _persistent;
        var o = new SceneObject(_engine, name, scene);
        if (!active)
        {
            o.SetActive(false);
        }
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }
        else
        {
            scene.roots.Add(o);
            o.RefreshActive();
        }
        return o;
    }

    internal void MoveToPersistent(SceneObject o)
    {
        o.scene?.roots.Remove(o);
        o.SetScene(_persistent);
        if (!_persistent.roots.Contains(o))
        {
            _persistent.roots.Add(o);
        }
    }

    internal void UpdateRoot(SceneObject o)
    {
        var scene = o.scene;
        if (scene == null)
        {
            return;
        }
        if (o.transform.parent == null)
        {
            if (!scene.roots.Contains(o))
            {
                scene.roots.Add(o);
            }
        }
        else
        {
            scene.roots.Remove(o);
        }
    }

    internal void ForgetRoot(SceneObject o) => o.scene?.roots.RemoveFromEnd(o);

    internal void ListTagged(SceneObject o) => _tagged.Add(o);

    /// A listed object was destroyed.
    internal void UnlistTagged()
    {
        if (++_taggedGone > _tagged.Count / 2)
        {
            DropDestroyedTagged();
        }
    }

    private void DropDestroyedTagged()
    {
        _tagged.RemoveAll(static o => o.isDestroyed);
        _taggedGone = 0;
    }

    /// Adds every active object with this tag in the open and persistent scenes, in the order
    /// they were tagged, without walking the objects that have none.
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        for (int i = 0; i < _tagged.Count; i++)
        {
            var o = _tagged[i];
            if (o.activeInHierarchy && !o.isDestroyed && o.tag == tag)
            {
                into.Add(o);
            }
        }
    }

    /// Finds the first active object with this tag in the open and persistent scenes.
    public SceneObject? FindWithTag(string tag)
    {
        for (int s = 0; s < _open.Count; s++)
        {
            var found = FindWithTag(_open[s], tag);
            if (found != null)
            {
                return found;
            }
        }
        return FindWithTag(_persistent, tag);
    }

    private static SceneObject? FindWithTag(Scene scene, string tag)
    {
        for (int i = 0; i < scene.roots.Count; i++)
        {
            var found = FindWithTag(scene.roots[i].transform, tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneObject? FindWithTag(Transform t, string tag)
    {
        if (t.sceneObject.activeInHierarchy && t.sceneObject.tag == tag)
        {
            return t.sceneObject;
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var found = FindWithTag(t.GetChild(i), tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// Finds an active object by name among the roots of every open scene and the persistent one.
    public SceneObject? Find(string name)
    {
        for (int s = 0; s < _open.Count; s++)
        {
            var r = _open[s].FindRoot(name);
            if (r != null && r.activeInHierarchy)
            {
                return r;
            }
        }
        var p = _persistent.FindRoot(name);
        return p != null && p.activeInHierarchy ? p : null;
    }
}
