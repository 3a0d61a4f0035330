/*
 * Assembles the chick from coloured primitives and holds its pose for the showcase. Build adds the
 * parts to the model it is given, with the face towards -x and the paired parts mirrored across z
 * = 0. The pose refers to the wings by name, so their part names and swingPart belong together.
 */
using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// A round yellow chick with an orange beak, stubby wings and a little crest.
public static class ChickModel
{
    /// Pecking at seeds, wings fluttering.
    public static readonly ShowcasePose Pose = new() { nod = 25f, nods = 3, swingPart = "Wing", swing = new Vector3(25, 0, 0), swings = 3 };

    public static void Build(SceneObject m)
    {
        Parts.Add(m, "Body", Primitive.Sphere, Palette.Chick, new Vector3(0.04f, 0.3f, 0), new Vector3(0.5f, 0.44f, 0.42f));
        Parts.Add(m, "Head", Primitive.Sphere, Palette.Chick, new Vector3(-0.16f, 0.56f, 0), new Vector3(0.32f, 0.3f, 0.3f));
        // A quarter turn about z lays the upright cone along -x, so the beak points forwards; the
        // tail's -60 tips it backwards instead.
        Parts.Add(m, "Beak", Primitive.Cone, Palette.Beak, new Vector3(-0.36f, 0.54f, 0), new Vector3(0.1f, 0.14f, 0.1f), new Vector3(0, 0, 90));
        AnimalTemplate.Eyes(m, -0.28f, 0.62f, 0.08f, 0.05f);
        Parts.Add(m, "Crest", Primitive.Cone, Palette.Beak, new Vector3(-0.14f, 0.75f, 0), new Vector3(0.06f, 0.1f, 0.12f));
        // The body is 0.42 deep, so 0.21 puts each wing's centre at its side.
        Parts.Add(m, "Wing A", Primitive.Sphere, Palette.FlowerYellow, new Vector3(0.08f, 0.32f, 0.21f), new Vector3(0.26f, 0.16f, 0.06f));
        Parts.Add(m, "Wing B", Primitive.Sphere, Palette.FlowerYellow, new Vector3(0.08f, 0.32f, -0.21f), new Vector3(0.26f, 0.16f, 0.06f));
        Parts.Add(m, "Tail", Primitive.Cone, Palette.FlowerYellow, new Vector3(0.3f, 0.4f, 0), new Vector3(0.1f, 0.14f, 0.12f), new Vector3(0, 0, -60));
        // Centred at half their height of 0.08, the feet stand exactly on y = 0.
        Parts.Add(m, "Foot A", Primitive.Cube, Palette.Beak, new Vector3(-0.02f, 0.04f, 0.1f), new Vector3(0.14f, 0.08f, 0.08f));
        Parts.Add(m, "Foot B", Primitive.Cube, Palette.Beak, new Vector3(-0.02f, 0.04f, -0.1f), new Vector3(0.14f, 0.08f, 0.08f));
    }
}
