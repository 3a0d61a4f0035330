/*
 * Assembles the duck under the object passed to Build, facing -x and mirrored across z = 0, and
 * supplies the pose that flaps its wings. Pose and Build are tied together only by part names.
 */
using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// A farm duck: a cream body with folded wings and an up-turned tail, a green head on a neck
/// with a white ring, and a flat orange bill.
public static class DuckModel
{
    /// A waddle with flapping wings.
    public static readonly ShowcasePose Pose = new() { sway = 9f, sways = 2, swingPart = "Wing", swing = new Vector3(35, 0, 0), swings = 4 };

    public static void Build(SceneObject m)
    {
        Parts.Add(m, "Body", Primitive.Sphere, Palette.DuckBody, new Vector3(0.04f, 0.28f, 0), new Vector3(0.56f, 0.36f, 0.4f));
        // The negative turn tips the cone back towards +x, leaving it raised by 30 degrees.
        Parts.Add(m, "Tail", Primitive.Cone, Palette.DuckBody, new Vector3(0.3f, 0.4f, 0), new Vector3(0.12f, 0.18f, 0.16f), new Vector3(0, 0, -60));
        Parts.Add(m, "Wing A", Primitive.Sphere, Palette.DuckWing, new Vector3(0.08f, 0.33f, 0.19f), new Vector3(0.34f, 0.18f, 0.06f));
        Parts.Add(m, "Wing B", Primitive.Sphere, Palette.DuckWing, new Vector3(0.08f, 0.33f, -0.19f), new Vector3(0.34f, 0.18f, 0.06f));
        Parts.Add(m, "Neck", Primitive.Cylinder, Palette.DuckHead, new Vector3(-0.17f, 0.48f, 0), new Vector3(0.13f, 0.16f, 0.13f));
        // Slightly wider than the neck, 0.15 against 0.13, so it shows as a collar.
        Parts.Add(m, "Neck Ring", Primitive.Cylinder, Palette.FlowerWhite, new Vector3(-0.17f, 0.44f, 0), new Vector3(0.15f, 0.035f, 0.15f));
        Parts.Add(m, "Head", Primitive.Sphere, Palette.DuckHead, new Vector3(-0.21f, 0.63f, 0), new Vector3(0.26f, 0.24f, 0.24f));
        // Its rear end at -0.31 is sunk into the head, whose front is at -0.34.
        Parts.Add(m, "Bill", Primitive.Cube, Palette.Beak, new Vector3(-0.38f, 0.6f, 0), new Vector3(0.14f, 0.05f, 0.13f));
        // Passes a fourth value, which the cow leaves at its default.
        AnimalTemplate.Eyes(m, -0.31f, 0.68f, 0.08f, 0.045f);
        Parts.Add(m, "Foot A", Primitive.Cube, Palette.Beak, new Vector3(-0.02f, 0.03f, 0.1f), new Vector3(0.16f, 0.06f, 0.1f));
        Parts.Add(m, "Foot B", Primitive.Cube, Palette.Beak, new Vector3(-0.02f, 0.03f, -0.1f), new Vector3(0.16f, 0.06f, 0.1f));
    }
}
