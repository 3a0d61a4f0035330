/*
 * Builds the pig from primitives under a given root, facing -x, and holds the pose its showcase
 * plays. GameTemplates passes Build to both the board and the selector template, so a change here
 * shows in both.
 */
using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// A round pink pig with a big snout, floppy ears and a curly tail.
public static class PigModel
{
    /// A happy wiggle from side to side, ears flopping.
    public static readonly ShowcasePose Pose = new() { sway = 7f, sways = 2, swingPart = "Ear", swing = new Vector3(0, 0, 15), swings = 2 };

    public static void Build(SceneObject m)
    {
        Parts.Add(m, "Body", Primitive.Cube, Palette.Pig, new Vector3(0.02f, 0.34f, 0), new Vector3(0.55f, 0.4f, 0.42f));
        Parts.Add(m, "Head", Primitive.Cube, Palette.Pig, new Vector3(-0.3f, 0.44f, 0), new Vector3(0.3f, 0.32f, 0.34f));
        // Turned about z so that the flat face of the cylinder points forward along -x.
        Parts.Add(m, "Snout", Primitive.Cylinder, Palette.PigAccent, new Vector3(-0.46f, 0.4f, 0), new Vector3(0.18f, 0.07f, 0.18f), new Vector3(0, 0, 90));
        Parts.Add(m, "Nostril A", Primitive.Sphere, Palette.Eye, new Vector3(-0.48f, 0.41f, 0.04f), new Vector3(0.03f));
        Parts.Add(m, "Nostril B", Primitive.Sphere, Palette.Eye, new Vector3(-0.48f, 0.41f, -0.04f), new Vector3(0.03f));
        // The head's front is at -0.3 - 0.15 = -0.45, so the eyes sit just proud of it.
        AnimalTemplate.Eyes(m, -0.455f, 0.52f, 0.09f);
        Parts.Add(m, "Ear A", Primitive.Cone, Palette.PigAccent, new Vector3(-0.28f, 0.64f, 0.12f), new Vector3(0.1f, 0.14f, 0.08f), new Vector3(-20, 0, 20));
        // Mirrors Ear A in z and in its x turn. Pose names "Ear" as the part to swing, so keep
        // both names in step with it.
        Parts.Add(m, "Ear B", Primitive.Cone, Palette.PigAccent, new Vector3(-0.28f, 0.64f, -0.12f), new Vector3(0.1f, 0.14f, 0.08f), new Vector3(20, 0, 20));
        Parts.Add(m, "Tail", Primitive.Sphere, Palette.PigAccent, new Vector3(0.32f, 0.42f, 0), new Vector3(0.08f));
        AnimalTemplate.Legs(m, Palette.PigAccent, 0.17f, 0.12f);
    }
}
