using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// A fence segment on one edge of a cell: two posts and two rails, with a solid collider that a
/// ray at the animals' height hits. A segment on a fence line runs along -z from its origin; one
/// on a cell line runs along +x.
public static class FenceTemplate
{
    public static Template Horizontal(string name) => Create(name, new Vector3(0, 0, -1));

    public static Template Vertical(string name) => Create(name, new Vector3(1, 0, 0));

    private static Template Create(string name, Vector3 along) => new(name, root =>
    {
        var mid = along * 0.5f;
        var across = new Vector3(1f - MathF.Abs(along.X), 0, 1f - MathF.Abs(along.Z));
        var length = new Vector3(MathF.Abs(along.X), 0, MathF.Abs(along.Z));
        Parts.Add(root, "Post A", Primitive.Cube, Palette.FencePost, along * 0.06f + new Vector3(0, 0.3f, 0), new Vector3(0.14f, 0.6f, 0.14f), isStatic: true);
        Parts.Add(root, "Post B", Primitive.Cube, Palette.FencePost, along * 0.94f + new Vector3(0, 0.3f, 0), new Vector3(0.14f, 0.6f, 0.14f), isStatic: true);
        var railScale = length * 0.9f + across * 0.07f + new Vector3(0, 0.09f, 0);
        Parts.Add(root, "Rail Low", Primitive.Cube, Palette.FenceWood, mid + new Vector3(0, 0.22f, 0), railScale, isStatic: true);
        Parts.Add(root, "Rail High", Primitive.Cube, Palette.FenceWood, mid + new Vector3(0, 0.45f, 0), railScale, isStatic: true);
        Parts.Box(root, mid + new Vector3(0, 0.3f, 0), length + across * 0.12f + new Vector3(0, 0.8f, 0));
    });
}
