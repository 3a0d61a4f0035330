using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Physics;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// Small helpers the template builders share: a coloured primitive part, an empty pivot, a
/// box collider.
public static class Parts
{
    /// A child drawn as one primitive, sized through its local scale.
    public static SceneObject Add(SceneObject parent, string name, Primitive shape, Color color, Vector3 position, Vector3 scale, bool isStatic = false) =>
        Add(parent, name, shape, color, position, scale, Vector3.Zero, isStatic);

    public static SceneObject Add(SceneObject parent, string name, Primitive shape, Color color, Vector3 position, Vector3 scale, Vector3 euler, bool isStatic = false)
    {
        var part = Pivot(parent, name, position, euler);
        part.transform.localScale = scale;
        var mesh = part.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.color = color;
        mesh.isStatic = isStatic;
        return part;
    }

    /// An empty child that groups parts, so they can be turned or moved together.
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var pivot = parent.engine.CreateObject(name, parent.transform);
        pivot.transform.localPosition = position;
        pivot.transform.localEulerAngles = euler;
        return pivot;
    }

    public static BoxCollider Box(SceneObject owner, Vector3 center, Vector3 size, bool isTrigger = false)
    {
        var box = owner.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        box.isTrigger = isTrigger;
        return box;
    }

    /// The centre of the cell of a piece placed at the cell's far corner.
    public static readonly Vector3 CellCentre = new(-0.5f, 0f, -0.5f);
}
