using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Authoring.Templates;

/// The colour-blind-safe look, put on a copy of a template as it is made: the red of danger (the
/// enemies, the hold sign) turns blue. A death's burst keeps the colour of the blood option: it
/// tells nothing a player needs to see coming. Shapes stay as they are: every
/// enemy has its own outline (spikes, a blade, a mole, a hole, a boar), the finish is a gate
/// and medals carry one, two or three stars, in either look.
public static class SafePalette
{
    /// The build followed by the swap of colours whenever the option is on when a copy is made.
    public static Action<SceneObject> When(Func<bool> colorBlindPalette, Action<SceneObject> build) => root =>
    {
        build(root);
        if (colorBlindPalette())
        {
            Recolour(root);
        }
    };

    public static void Recolour(SceneObject root)
    {
        foreach (var mesh in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            mesh.color = Safe(mesh.color);
        }
    }

    public static Color Safe(Color c) =>
        c == Palette.Danger ? Palette.DangerSafe :
        c == Palette.DangerDark ? Palette.DangerSafeDark : c;
}
