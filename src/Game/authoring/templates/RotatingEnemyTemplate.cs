using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The rotator: a spiked blade hinged on the cell's +z edge. Its root turns about its own x
/// axis, which runs along that edge at ground level, so a half turn flips the blade over onto
/// the next tile and back. The blade is flat and spiked on both faces, so it reads the same
/// lying on either tile, and its trigger is symmetric about the hinge height.
public static class RotatingEnemyTemplate
{
    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.DestroyerTag;
        var c = Parts.CellCentre;
        Parts.Add(root, "Hinge", Primitive.Cylinder, Palette.Metal, new Vector3(-0.5f, 0, 0), new Vector3(0.14f, 0.9f, 0.14f), new Vector3(0, 0, 90));
        Parts.Add(root, "Blade", Primitive.Cube, Palette.Danger, c + new Vector3(0, 0, 0.02f), new Vector3(0.8f, 0.1f, 0.86f));
        Parts.Add(root, "Edge", Primitive.Cube, Palette.DangerDark, c + new Vector3(0, 0, -0.42f), new Vector3(0.82f, 0.14f, 0.08f));
        for (int i = 0; i < 3; i++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var at = c + new Vector3(-0.25f + 0.25f * i, side * 0.17f, -0.12f);
                Parts.Add(root, "Tooth", Primitive.Cone, Palette.Metal, at, new Vector3(0.16f, 0.26f, 0.16f), new Vector3(side < 0 ? 180 : 0, 0, 0));
            }
        }
        Parts.Box(root, c, new Vector3(0.8f, 0.6f, 0.8f), isTrigger: true);
        behaviour?.Invoke(root);
    });
}
