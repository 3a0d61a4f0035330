using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// One floor tile: a grass top over a block of soil, chequered by the cell's parity.
public static class FloorTileTemplate
{
    public static Template Create(string name, Color light, Color dark) => new(name, root =>
    {
        var p = root.transform.position;
        bool even = (((int)MathF.Round(p.X) + (int)MathF.Round(p.Z)) & 1) == 0;
        var c = Parts.CellCentre;
        Parts.Add(root, "Grass", Primitive.Cube, even ? light : dark, c + new Vector3(0, -0.05f, 0), new Vector3(1f, 0.1f, 1f), isStatic: true);
        Parts.Add(root, "Soil", Primitive.Cube, Palette.Soil, c + new Vector3(0, -0.3f, 0), new Vector3(1f, 0.4f, 1f), isStatic: true);
    });
}
