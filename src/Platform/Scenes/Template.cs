using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Scenes;

/// A named factory of object graphs. The graph is built inactive, its fields set, then it is
/// activated, so Awake and OnEnable run at once for every component in it.
public sealed class Template
{
    public readonly string name;
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    public SceneObject Instantiate(Engine engine, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = engine.CreateObject(name, parent, active: false);
        root.transform.position = position;
        root.transform.rotation = rotation;
        _build(root);
        root.SetActive(true);
        return root;
    }

    public SceneObject Instantiate(Engine engine, Transform? parent = null) =>
        Instantiate(engine, parent?.position ?? Vector3.Zero, parent?.rotation ?? Quaternion.Identity, parent);

    public override string ToString() => name;
}
