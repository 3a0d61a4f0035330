using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The rotator: a two-armed spiked blade on a post in the middle of its tile. The blade turns
/// about the x axis through the tile's centre, so its arms sweep up and over within the tile and
/// never reach a neighbour; the trigger that kills covers the tile and does not turn.
public static class RotatingEnemyTemplate
{
    public const string BladeName = "Blade Pivot";
    private const float HubHeight = 0.42f;

    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.DestroyerTag;
        var c = Parts.CellCentre;
        Parts.Add(root, "Base", Primitive.Cylinder, Palette.DangerDark, c + new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        Parts.Add(root, "Post", Primitive.Cylinder, Palette.Metal, c + new Vector3(0, HubHeight * 0.5f, 0), new Vector3(0.12f, HubHeight, 0.12f));
        var blade = Parts.Pivot(root, BladeName, c + new Vector3(0, HubHeight, 0));
        Parts.Add(blade, "Hub", Primitive.Cylinder, Palette.Metal, Vector3.Zero, new Vector3(0.2f, 0.3f, 0.2f), new Vector3(0, 0, 90));
        Parts.Add(blade, "Arms", Primitive.Cube, Palette.Danger, Vector3.Zero, new Vector3(0.16f, 0.12f, 0.76f));
        for (int end = -1; end <= 1; end += 2)
        {
            Parts.Add(blade, "Edge", Primitive.Cube, Palette.DangerDark, new Vector3(0, 0, end * 0.36f), new Vector3(0.22f, 0.16f, 0.06f));
            for (int side = -1; side <= 1; side += 2)
            {
                var at = new Vector3(0, side * 0.12f, end * 0.22f);
                Parts.Add(blade, "Tooth", Primitive.Cone, Palette.Metal, at, new Vector3(0.12f, 0.18f, 0.12f), new Vector3(side < 0 ? 180 : 0, 0, 0));
            }
        }
        Parts.Box(root, c, new Vector3(0.8f, 0.6f, 0.8f), isTrigger: true);
        behaviour?.Invoke(root);
    });
}
