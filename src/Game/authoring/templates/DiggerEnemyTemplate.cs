/*
 * Builds the mole around the cell centre with its face towards -x, tags the root as a destroyer
 * and gives it a trigger box. Everything hangs on the one root, so moving that root carries the
 * model and the trigger together. The caller's behaviour is attached at the end.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The digger: a mole in a red bandana with big teeth, on a ring of dug-up soil. The whole
/// root sinks below the board and comes back up, trigger and all.
public static class DiggerEnemyTemplate
{
    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.DestroyerTag;
        var c = Parts.CellCentre;
        Parts.Add(root, "Mound", Primitive.Cylinder, Palette.SoilDark, c + new Vector3(0, 0.05f, 0), new Vector3(0.8f, 0.1f, 0.8f));
        Parts.Add(root, "Body", Primitive.Sphere, Palette.Mole, c + new Vector3(0, 0.3f, 0), new Vector3(0.56f, 0.56f, 0.5f));
        // Wider than the body at this height, about 0.43 across at 0.48, so the band stays visible
        // all round.
        Parts.Add(root, "Bandana", Primitive.Cylinder, Palette.Danger, c + new Vector3(0, 0.48f, 0), new Vector3(0.5f, 0.09f, 0.46f));
        Parts.Add(root, "Snout", Primitive.Sphere, Palette.CowNose, c + new Vector3(-0.27f, 0.32f, 0), new Vector3(0.16f, 0.12f, 0.16f));
        // Starts just inside the snout's underside at 0.26 and hangs down from it.
        Parts.Add(root, "Tooth A", Primitive.Cube, Palette.FlowerWhite, c + new Vector3(-0.27f, 0.22f, 0.04f), new Vector3(0.04f, 0.09f, 0.05f));
        Parts.Add(root, "Tooth B", Primitive.Cube, Palette.FlowerWhite, c + new Vector3(-0.27f, 0.22f, -0.04f), new Vector3(0.04f, 0.09f, 0.05f));
        Parts.Add(root, "Eye A", Primitive.Sphere, Palette.Eye, c + new Vector3(-0.22f, 0.42f, 0.1f), new Vector3(0.06f, 0.06f, 0.06f));
        Parts.Add(root, "Eye B", Primitive.Sphere, Palette.Eye, c + new Vector3(-0.22f, 0.42f, -0.1f), new Vector3(0.06f, 0.06f, 0.06f));
        // Both claws share one turn, since tipping towards -x is the same on either side of z = 0.
        Parts.Add(root, "Claw A", Primitive.Cone, Palette.Metal, c + new Vector3(-0.2f, 0.14f, 0.22f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(0, 0, 60));
        Parts.Add(root, "Claw B", Primitive.Cone, Palette.Metal, c + new Vector3(-0.2f, 0.14f, -0.22f), new Vector3(0.08f, 0.14f, 0.08f), new Vector3(0, 0, 60));
        Parts.Box(root, c + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.8f, 0.8f), isTrigger: true);
        // Comes after the tag, parts and trigger so the callback can rely on them; null is
        // skipped.
        behaviour?.Invoke(root);
    });
}
