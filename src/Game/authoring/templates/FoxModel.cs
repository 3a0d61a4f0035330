using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// An orange fox with a white chest and cheeks, a pointed snout, dark socks and a big bushy
/// tail with a white tip.
public static class FoxModel
{
    /// Sitting up proud, the brush of a tail wagging.
    public static readonly ShowcasePose Pose = new() { nod = -6f, swingPart = "Tail", swing = new Vector3(0, 35, 0), swings = 3 };

    public static void Build(SceneObject m)
    {
        Parts.Add(m, "Body", Primitive.Cube, Palette.Fox, new Vector3(0.04f, 0.36f, 0), new Vector3(0.5f, 0.28f, 0.3f));
        Parts.Add(m, "Chest", Primitive.Cube, Palette.FoxWhite, new Vector3(-0.19f, 0.33f, 0), new Vector3(0.1f, 0.22f, 0.26f));
        Parts.Add(m, "Head", Primitive.Cube, Palette.Fox, new Vector3(-0.28f, 0.52f, 0), new Vector3(0.22f, 0.22f, 0.28f));
        Parts.Add(m, "Cheeks", Primitive.Cube, Palette.FoxWhite, new Vector3(-0.31f, 0.45f, 0), new Vector3(0.18f, 0.08f, 0.3f));
        Parts.Add(m, "Snout", Primitive.Cone, Palette.FoxWhite, new Vector3(-0.425f, 0.47f, 0), new Vector3(0.12f, 0.14f, 0.12f), new Vector3(0, 0, 90));
        Parts.Add(m, "Nose", Primitive.Sphere, Palette.FoxDark, new Vector3(-0.475f, 0.47f, 0), new Vector3(0.04f));
        AnimalTemplate.Eyes(m, -0.395f, 0.57f, 0.07f, 0.05f);
        Parts.Add(m, "Ear A", Primitive.Cone, Palette.Fox, new Vector3(-0.26f, 0.69f, 0.09f), new Vector3(0.1f, 0.16f, 0.07f), new Vector3(-12, 0, 0));
        Parts.Add(m, "Ear B", Primitive.Cone, Palette.Fox, new Vector3(-0.26f, 0.69f, -0.09f), new Vector3(0.1f, 0.16f, 0.07f), new Vector3(12, 0, 0));
        // The tail hangs from a pivot at its root, so it wags from there.
        var tail = Parts.Pivot(m, "Tail", new Vector3(0.22f, 0.42f, 0));
        Parts.Add(tail, "Brush", Primitive.Sphere, Palette.Fox, new Vector3(0.11f, 0.02f, 0), new Vector3(0.28f, 0.16f, 0.16f), new Vector3(0, 0, -30));
        Parts.Add(tail, "Tip", Primitive.Sphere, Palette.FoxWhite, new Vector3(0.21f, 0.09f, 0), new Vector3(0.1f));
        AnimalTemplate.Legs(m, Palette.FoxDark, 0.16f, 0.1f, 0.22f);
    }
}
