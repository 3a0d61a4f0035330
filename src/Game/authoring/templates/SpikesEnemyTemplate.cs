/*
 * Wraps a build callback in a named template: the callback tags the root, adds the visible parts
 * and one trigger box around the cell's centre, then hands the root to the caller's optional
 * behaviour.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// A static enemy: a red plate bristling with steel spikes, a "Destroyer" trigger on its tile.
public static class SpikesEnemyTemplate
{
    public static Template Create(string name, Action<SceneObject>? behaviour = null) => new(name, root =>
    {
        root.tag = Global.DestroyerTag;
        var c = Parts.CellCentre;
        Parts.Add(root, "Plate", Primitive.Cube, Palette.Danger, c + new Vector3(0, 0.04f, 0), new Vector3(0.84f, 0.08f, 0.84f));
        Parts.Add(root, "Rim", Primitive.Cube, Palette.DangerDark, c + new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.04f, 0.9f));
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var at = c + new Vector3(-0.26f + 0.26f * i, 0.22f, -0.26f + 0.26f * j);
                // Alternates heights like a chessboard: the corners and the middle (even i + j)
                // get 0.34, the four edge spikes 0.26.
                float h = (i + j) % 2 == 0 ? 0.34f : 0.26f;
                // Y is the plate's top (0.08) plus half the spike's height, so both sizes start at
                // the plate: 0.25 for a tall spike, 0.21 for a short one.
                Parts.Add(root, "Spike", Primitive.Cone, Palette.Metal, at with { Y = 0.08f + h * 0.5f }, new Vector3(0.16f, h, 0.16f));
            }
        }
        Parts.Box(root, c + new Vector3(0, 0.3f, 0), new Vector3(0.8f, 0.8f, 0.8f), isTrigger: true);
        // Runs last, so the behaviour finds the tag, the parts and the trigger already in place.
        behaviour?.Invoke(root);
    });
}
