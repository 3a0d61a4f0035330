using System.Numerics;
using HerdDash.Game.Ui.Level;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// A round brown rabbit with two tall pink-lined ears, a white muzzle and a cotton tail.
public static class RabbitModel
{
    /// Two hops, ears twitching.
    public static readonly ShowcasePose Pose = new() { hop = 0.14f, hops = 2, swingPart = "Ear", swing = new Vector3(0, 0, -12), swings = 4 };

    public static void Build(SceneObject m)
    {
        Parts.Add(m, "Body", Primitive.Sphere, Palette.Rabbit, new Vector3(0.06f, 0.3f, 0), new Vector3(0.5f, 0.4f, 0.38f));
        Parts.Add(m, "Head", Primitive.Sphere, Palette.Rabbit, new Vector3(-0.2f, 0.48f, 0), new Vector3(0.3f, 0.28f, 0.28f));
        Parts.Add(m, "Muzzle", Primitive.Sphere, Palette.FlowerWhite, new Vector3(-0.33f, 0.43f, 0), new Vector3(0.1f, 0.09f, 0.15f));
        Parts.Add(m, "Nose", Primitive.Sphere, Palette.RabbitInner, new Vector3(-0.38f, 0.46f, 0), new Vector3(0.045f));
        AnimalTemplate.Eyes(m, -0.32f, 0.53f, 0.08f, 0.05f);
        Ear(m, "Ear A", 0.07f, -8f);
        Ear(m, "Ear B", -0.07f, 8f);
        Parts.Add(m, "Tail", Primitive.Sphere, Palette.FlowerWhite, new Vector3(0.3f, 0.34f, 0), new Vector3(0.14f));
        AnimalTemplate.Legs(m, Palette.RabbitDark, 0.14f, 0.11f, 0.12f);
    }

    // A tall ear on a pivot at its root (so it twitches from there), leaning back a little, its
    // pink lining on the face's side.
    private static void Ear(SceneObject m, string name, float z, float lean)
    {
        var ear = Parts.Pivot(m, name, new Vector3(-0.15f, 0.6f, z), new Vector3(lean, 0, -10));
        Parts.Add(ear, "Flap", Primitive.Cube, Palette.Rabbit, new Vector3(0, 0.15f, 0), new Vector3(0.08f, 0.3f, 0.07f));
        Parts.Add(ear, "Lining", Primitive.Cube, Palette.RabbitInner, new Vector3(-0.033f, 0.16f, 0), new Vector3(0.024f, 0.24f, 0.042f));
    }
}
