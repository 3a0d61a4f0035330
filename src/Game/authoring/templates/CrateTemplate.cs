/*
 * Builds the crate around the cell centre, marks it with the pushable tag and lets the caller
 * attach behaviour.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// A wooden crate that animals push, tagged "Pushable". It moves, so it is not static.
public static class CrateTemplate
{
    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.PushableObstacleTag;
        var c = Parts.CellCentre;
        Parts.Add(root, "Box", Primitive.Cube, Palette.FenceWood, c + new Vector3(0, 0.36f, 0), new Vector3(0.72f, 0.72f, 0.72f));
        // The bands measure 0.76 against the box's 0.72, so they stand out by 0.02 on each side.
        Parts.Add(root, "Band X", Primitive.Cube, Palette.FencePost, c + new Vector3(0, 0.36f, 0), new Vector3(0.76f, 0.12f, 0.76f));
        Parts.Add(root, "Band Y", Primitive.Cube, Palette.FencePost, c + new Vector3(0, 0.36f, 0), new Vector3(0.12f, 0.76f, 0.76f));
        Parts.Add(root, "Band Z", Primitive.Cube, Palette.FencePost, c + new Vector3(0, 0.36f, 0), new Vector3(0.76f, 0.76f, 0.12f));
        Parts.Pivot(root, "Shadow", c).AddComponent<BlobShadow>().radius = 0.45f;
        Parts.Box(root, c + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        // Runs last so the callback finds the tag, parts, shadow and box in place; null leaves a
        // plain crate.
        behaviour?.Invoke(root);
    });
}
