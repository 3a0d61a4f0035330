using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// An open manhole: a dark shaft in a square of paving stones, with its lid slid aside. The
/// builder puts no floor under a template of this exact name, so the paving is the floor here.
/// Tagged "Manhole": an animal stepping in falls.
public static class ManholeEnemyTemplate
{
    public const string LidName = "Lid";

    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.DestroyerManholeTag;
        var c = Parts.CellCentre;
        // The frame: four strips of paving around a round hole.
        Parts.Add(root, "Frame N", Primitive.Cube, Palette.Stone, c + new Vector3(-0.42f, -0.05f, 0), new Vector3(0.16f, 0.1f, 1f), isStatic: true);
        Parts.Add(root, "Frame S", Primitive.Cube, Palette.Stone, c + new Vector3(0.42f, -0.05f, 0), new Vector3(0.16f, 0.1f, 1f), isStatic: true);
        Parts.Add(root, "Frame W", Primitive.Cube, Palette.Stone, c + new Vector3(0, -0.05f, -0.42f), new Vector3(1f, 0.1f, 0.16f), isStatic: true);
        Parts.Add(root, "Frame E", Primitive.Cube, Palette.Stone, c + new Vector3(0, -0.05f, 0.42f), new Vector3(1f, 0.1f, 0.16f), isStatic: true);
        Parts.Add(root, "Ring", Primitive.Cylinder, Palette.Manhole, c + new Vector3(0, -0.03f, 0), new Vector3(0.76f, 0.06f, 0.76f), isStatic: true);
        Parts.Add(root, "Shaft", Primitive.Cylinder, Palette.ManholeDeep, c + new Vector3(0, -0.25f, 0), new Vector3(0.64f, 0.46f, 0.64f), isStatic: true);
        var lid = Parts.Pivot(root, LidName, c + new Vector3(0.3f, 0.02f, 0.3f));
        Parts.Add(lid, "Cover", Primitive.Cylinder, Palette.StoneDark, Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f));
        Parts.Add(lid, "Stripe", Primitive.Cube, Palette.Danger, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.02f, 0.1f));
        Parts.Box(root, c + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.8f, 0.8f), isTrigger: true);
        behaviour?.Invoke(root);
    });
}
