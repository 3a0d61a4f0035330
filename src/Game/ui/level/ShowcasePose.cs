using System.Numerics;

namespace HerdDash.Game.Ui.Level;

/// How one species moves while it is shown off in the selector: hops, a nod of the head end,
/// a sway from side to side, and a swing of some of its parts (a tail that wags, wings that
/// flap, ears that twitch). Each runs a whole number of times per round of the showcase clip,
/// so the pose loops without a jump.
public sealed class ShowcasePose
{
    /// Height of each hop, in tiles.
    public float hop;
    public int hops = 1;
    /// Degrees the face end dips at the bottom of a nod.
    public float nod;
    public int nods = 1;
    /// Degrees of the sway from side to side.
    public float sway;
    public int sways = 1;
    /// The parts whose names start with this swing; a part whose name ends in " B" swings the
    /// mirrored way, so pairs flap and twitch together.
    public string swingPart = "";
    /// Largest swing of those parts, as Euler angles in degrees.
    public Vector3 swing;
    public int swings = 1;
}
