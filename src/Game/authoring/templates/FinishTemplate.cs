using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The finish: a golden gate on the board's edge with a glowing portal, tagged "Finish".
/// It stands on a fence line and spans the edge of one column, along -z from its origin.
public static class FinishTemplate
{
    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.GoalTag;
        var mid = new Vector3(0, 0, -0.5f);
        Parts.Add(root, "Pillar A", Primitive.Cube, Palette.FinishGate, new Vector3(0, 0.45f, -0.08f), new Vector3(0.16f, 0.9f, 0.16f), isStatic: true);
        Parts.Add(root, "Pillar B", Primitive.Cube, Palette.FinishGate, new Vector3(0, 0.45f, -0.92f), new Vector3(0.16f, 0.9f, 0.16f), isStatic: true);
        Parts.Add(root, "Lintel", Primitive.Cube, Palette.FinishGate, mid + new Vector3(0, 0.95f, 0), new Vector3(0.22f, 0.16f, 1.08f), isStatic: true);
        Parts.Add(root, "Star", Primitive.Sphere, Palette.Gold, mid + new Vector3(0, 1.12f, 0), new Vector3(0.2f, 0.2f, 0.2f), isStatic: true);
        Parts.Add(root, "Glow", Primitive.Cube, Palette.PortalGlow, mid + new Vector3(0, 0.44f, 0), new Vector3(0.04f, 0.86f, 0.76f), isStatic: true);
        Parts.Add(root, "Step", Primitive.Cube, Palette.FinishGate, mid + new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.04f, 1f), isStatic: true);
        Parts.Box(root, mid + new Vector3(0, 0.3f, 0), new Vector3(0.3f, 0.8f, 0.9f), isTrigger: true);
        behaviour?.Invoke(root);
    });
}
