/*
 * Builds a bale from four cylinders, a shadow and a solid box around the cell's centre, then hands
 * the finished root to the optional behaviour.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// A round hay bale lying on its side that animals push, tagged "Pushable".
public static class HayBaleObstacleTemplate
{
    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.PushableObstacleTag;
        var c = Parts.CellCentre;
        // The quarter turn about x lays the cylinder along z. Its radius of 0.36 equals its height
        // above the floor, so it rests at y = 0.
        Parts.Add(root, "Bale", Primitive.Cylinder, Palette.Hay, c + new Vector3(0, 0.36f, 0), new Vector3(0.72f, 0.74f, 0.72f), new Vector3(90, 0, 0));
        // The bale ends at 0.37 from the centre, so a disc 0.02 thick at 0.38 sits flush against
        // it.
        Parts.Add(root, "Face A", Primitive.Cylinder, Palette.HayDark, c + new Vector3(0, 0.36f, 0.38f), new Vector3(0.6f, 0.02f, 0.6f), new Vector3(90, 0, 0));
        Parts.Add(root, "Face B", Primitive.Cylinder, Palette.HayDark, c + new Vector3(0, 0.36f, -0.38f), new Vector3(0.6f, 0.02f, 0.6f), new Vector3(90, 0, 0));
        Parts.Add(root, "Twine", Primitive.Cylinder, Palette.Soil, c + new Vector3(0, 0.36f, 0), new Vector3(0.74f, 0.05f, 0.74f), new Vector3(90, 0, 0));
        Parts.Pivot(root, "Shadow", c).AddComponent<BlobShadow>().radius = 0.45f;
        // Spans y from -0.1 to 0.7 and leaves 0.1 free on each side of the cell.
        Parts.Box(root, c + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        // Comes last so that the behaviour finds all the parts in place.
        behaviour?.Invoke(root);
    });
}
