/*
 * Builds the sheep from overlapping wool spheres and dark cubes, facing -x, and holds its showcase
 * pose, which only hops and so names no part to swing. Build serves both the board animal and the
 * selector model.
 */
using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// A fluffy sheep: a cloud of white wool, a dark face and dark legs.
public static class SheepModel
{
    /// Bouncing on the spot like a spring of wool.
    public static readonly ShowcasePose Pose = new() { hop = 0.07f, hops = 4 };

    public static void Build(SceneObject m)
    {
        // The main ball reaches 0.23 to each side; the side tufts below reach 0.18 + 0.1 = 0.28,
        // so they bulge out of it.
        Parts.Add(m, "Wool", Primitive.Sphere, Palette.Sheep, new Vector3(0.04f, 0.36f, 0), new Vector3(0.58f, 0.44f, 0.46f));
        Parts.Add(m, "Tuft Top", Primitive.Sphere, Palette.Sheep, new Vector3(0.02f, 0.54f, 0), new Vector3(0.34f, 0.22f, 0.3f));
        Parts.Add(m, "Tuft A", Primitive.Sphere, Palette.Sheep, new Vector3(0.12f, 0.4f, 0.18f), new Vector3(0.3f, 0.28f, 0.2f));
        Parts.Add(m, "Tuft B", Primitive.Sphere, Palette.Sheep, new Vector3(0.12f, 0.4f, -0.18f), new Vector3(0.3f, 0.28f, 0.2f));
        Parts.Add(m, "Face", Primitive.Cube, Palette.SheepFace, new Vector3(-0.32f, 0.42f, 0), new Vector3(0.22f, 0.26f, 0.22f));
        Parts.Add(m, "Fringe", Primitive.Sphere, Palette.Sheep, new Vector3(-0.3f, 0.58f, 0), new Vector3(0.2f, 0.12f, 0.22f));
        Parts.Add(m, "Ear A", Primitive.Cube, Palette.SheepFace, new Vector3(-0.28f, 0.5f, 0.15f), new Vector3(0.06f, 0.05f, 0.12f), new Vector3(-25, 0, 0));
        // The mirror of Ear A: z and the x turn both change sign, so the ears tilt evenly.
        Parts.Add(m, "Ear B", Primitive.Cube, Palette.SheepFace, new Vector3(-0.28f, 0.5f, -0.15f), new Vector3(0.06f, 0.05f, 0.12f), new Vector3(25, 0, 0));
        // White, since dark eyes would be lost on this face. The face's front is at -0.32 - 0.11 =
        // -0.43, so each eye is half sunk into it.
        Parts.Add(m, "Eye A", Primitive.Sphere, Palette.FlowerWhite, new Vector3(-0.43f, 0.46f, 0.06f), new Vector3(0.05f));
        Parts.Add(m, "Eye B", Primitive.Sphere, Palette.FlowerWhite, new Vector3(-0.43f, 0.46f, -0.06f), new Vector3(0.05f));
        AnimalTemplate.Legs(m, Palette.SheepFace, 0.16f, 0.12f, 0.18f);
    }
}
