/*
 * Assembles the cow from boxes, spheres and cones under the object passed to Build, and supplies
 * the pose that goes with it. The cow faces -x, with left and right mirrored across z = 0. Eyes
 * and legs come from AnimalTemplate, while Pose picks its moving part by the name given in Build.
 */
using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// A white cow with black patches, a pink muzzle and little horns.
public static class CowModel
{
    /// A slow graze: the head dips to the grass while the tail swishes.
    public static readonly ShowcasePose Pose = new() { nod = 12f, swingPart = "Tail", swing = new Vector3(25, 0, 0), swings = 2 };

    public static void Build(SceneObject m)
    {
        Parts.Add(m, "Body", Primitive.Cube, Palette.Cow, new Vector3(0.04f, 0.38f, 0), new Vector3(0.58f, 0.38f, 0.4f));
        // Centred on the body's side, at 0.4 / 2 = 0.2, so half of its 0.02 thickness stands out.
        // Flush faces would flicker; patches B and C stand proud likewise.
        Parts.Add(m, "Patch A", Primitive.Cube, Palette.CowPatch, new Vector3(0.12f, 0.45f, 0.2f), new Vector3(0.2f, 0.18f, 0.02f));
        Parts.Add(m, "Patch B", Primitive.Cube, Palette.CowPatch, new Vector3(-0.05f, 0.34f, -0.2f), new Vector3(0.18f, 0.16f, 0.02f));
        Parts.Add(m, "Patch C", Primitive.Cube, Palette.CowPatch, new Vector3(0.1f, 0.575f, -0.05f), new Vector3(0.22f, 0.02f, 0.18f));
        Parts.Add(m, "Head", Primitive.Cube, Palette.Cow, new Vector3(-0.32f, 0.5f, 0), new Vector3(0.24f, 0.28f, 0.3f));
        Parts.Add(m, "Muzzle", Primitive.Cube, Palette.CowNose, new Vector3(-0.45f, 0.43f, 0), new Vector3(0.08f, 0.14f, 0.26f));
        Parts.Add(m, "Nostril A", Primitive.Sphere, Palette.CowPatch, new Vector3(-0.48f, 0.44f, 0.06f), new Vector3(0.03f));
        Parts.Add(m, "Nostril B", Primitive.Sphere, Palette.CowPatch, new Vector3(-0.48f, 0.44f, -0.06f), new Vector3(0.03f));
        // The -0.445 lies just ahead of the head's front, at -0.32 - 0.12 = -0.44.
        AnimalTemplate.Eyes(m, -0.445f, 0.56f, 0.08f);
        Parts.Add(m, "Horn A", Primitive.Cone, Palette.Horn, new Vector3(-0.3f, 0.7f, 0.11f), new Vector3(0.06f, 0.14f, 0.06f), new Vector3(-25, 0, 0));
        Parts.Add(m, "Horn B", Primitive.Cone, Palette.Horn, new Vector3(-0.3f, 0.7f, -0.11f), new Vector3(0.06f, 0.14f, 0.06f), new Vector3(25, 0, 0));
        Parts.Add(m, "Ear A", Primitive.Cube, Palette.CowPatch, new Vector3(-0.28f, 0.58f, 0.19f), new Vector3(0.06f, 0.06f, 0.1f));
        Parts.Add(m, "Ear B", Primitive.Cube, Palette.CowPatch, new Vector3(-0.28f, 0.58f, -0.19f), new Vector3(0.06f, 0.06f, 0.1f));
        Parts.Add(m, "Tail", Primitive.Cube, Palette.CowPatch, new Vector3(0.35f, 0.38f, 0), new Vector3(0.04f, 0.22f, 0.04f), new Vector3(0, 0, -15));
        // The 0.2 just passes the body's underside at 0.38 - 0.19 = 0.19.
        AnimalTemplate.Legs(m, Palette.CowPatch, 0.18f, 0.13f, 0.2f);
    }
}
