/*
 * Supplies the scenery templates, each a callback that places primitives under its root on the -z
 * side. All parts are marked static, so nothing here is meant to move after it is built. Trees,
 * pines, rocks and snow drifts first ask Vary for a size factor worked out from the root's
 * position, and multiply chosen heights and widths by it. The root must therefore stand in its
 * final place before the callback runs. The other pieces have fixed sizes, and some take their
 * colours from the caller.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// Decoration pieces laid around the board. Each stands on the ground (its origin, half a unit
/// below the board's top) at the board's edge, and is built along its local -z, which the
/// builder's rotation turns away from the board. Static: the window merges them.
public static class DecorationTemplates
{
    public static Template Tree(string name, Color crown) => new(name, root =>
    {
        float s = Vary(root, 0.85f, 1.15f);
        // Centre and height both scale, so the foot stays at 0 for any s. The crown starts at 0.65
        // * s, below the trunk's top at 0.8 * s, and the two never part.
        Parts.Add(root, "Trunk", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 0.4f * s, -1f), new Vector3(0.2f, 0.8f * s, 0.2f), isStatic: true);
        Parts.Add(root, "Crown", Primitive.Sphere, crown, new Vector3(0, 1.05f * s, -1f), new Vector3(0.8f * s), isStatic: true);
        Parts.Add(root, "Crown Top", Primitive.Sphere, crown, new Vector3(0.12f, 1.4f * s, -0.92f), new Vector3(0.5f * s), isStatic: true);
        Parts.Add(root, "Shrub", Primitive.Sphere, Palette.LeafDark, new Vector3(0.3f, 0.12f, -1.9f), new Vector3(0.36f, 0.26f, 0.36f), isStatic: true);
    });

    public static Template PineTree(string name) => new(name, root =>
    {
        float s = Vary(root, 0.8f, 1.2f);
        // The trunk keeps its height of 0.5 while the tiers scale. The lowest tier starts at 0.75
        // * s - 0.35 * s = 0.4 * s, at most 0.48 for s = 1.2, which still covers the trunk's top;
        // a maximum above 1.25 would open a gap.
        Parts.Add(root, "Trunk", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 0.25f, -1.1f), new Vector3(0.16f, 0.5f, 0.16f), isStatic: true);
        Parts.Add(root, "Low", Primitive.Cone, Palette.LeafDark, new Vector3(0, 0.75f * s, -1.1f), new Vector3(0.8f * s, 0.7f * s, 0.8f * s), isStatic: true);
        Parts.Add(root, "Mid", Primitive.Cone, Palette.LeafGreen, new Vector3(0, 1.15f * s, -1.1f), new Vector3(0.62f * s, 0.6f * s, 0.62f * s), isStatic: true);
        Parts.Add(root, "Top", Primitive.Cone, Palette.LeafDark, new Vector3(0, 1.5f * s, -1.1f), new Vector3(0.42f * s, 0.5f * s, 0.42f * s), isStatic: true);
    });

    public static Template Bush(string name, Color leaves, Color berries) => new(name, root =>
    {
        Parts.Add(root, "Leaves A", Primitive.Sphere, leaves, new Vector3(-0.15f, 0.22f, -0.8f), new Vector3(0.5f, 0.42f, 0.5f), isStatic: true);
        Parts.Add(root, "Leaves B", Primitive.Sphere, leaves, new Vector3(0.2f, 0.18f, -0.9f), new Vector3(0.42f, 0.36f, 0.42f), isStatic: true);
        // Stays dark whatever leaf colour the caller passes, giving the bush a shaded rear.
        Parts.Add(root, "Leaves C", Primitive.Sphere, Palette.LeafDark, new Vector3(0, 0.3f, -1.05f), new Vector3(0.44f, 0.4f, 0.44f), isStatic: true);
        Parts.Add(root, "Berry A", Primitive.Sphere, berries, new Vector3(-0.2f, 0.4f, -0.62f), new Vector3(0.07f), isStatic: true);
        Parts.Add(root, "Berry B", Primitive.Sphere, berries, new Vector3(0.15f, 0.34f, -0.7f), new Vector3(0.07f), isStatic: true);
    });

    public static Template Rock(string name) => new(name, root =>
    {
        float s = Vary(root, 0.8f, 1.2f);
        // Only the size scales, not the centre. Half the height is 0.16 to 0.24, always more than
        // 0.12, so the rock is sunk into the ground at any s.
        Parts.Add(root, "Big", Primitive.Sphere, Palette.Stone, new Vector3(0, 0.12f, -0.9f), new Vector3(0.6f * s, 0.4f * s, 0.5f * s), isStatic: true);
        Parts.Add(root, "Small", Primitive.Sphere, Palette.StoneDark, new Vector3(0.3f, 0.08f, -0.6f), new Vector3(0.26f, 0.2f, 0.24f), isStatic: true);
        Parts.Add(root, "Pebble", Primitive.Sphere, Palette.Stone, new Vector3(-0.25f, 0.05f, -1.5f), new Vector3(0.18f, 0.12f, 0.16f), isStatic: true);
    });

    public static Template Flowers(string name) => new(name, root =>
    {
        // The length of this list sets the number of flowers, and its order their colours from -x
        // to +x.
        var colours = new[] { Palette.FlowerPink, Palette.FlowerYellow, Palette.FlowerWhite, Palette.FlowerPink, Palette.FlowerYellow };
        for (int i = 0; i < colours.Length; i++)
        {
            // Steps 0.18 along x while i % 3 cycles through three depths, -0.7, -0.92 and -1.14,
            // so the flowers don't stand in a line. The fourth flower, i = 3, is at x 0.19 and
            // back at depth -0.7.
            var at = new Vector3(-0.35f + 0.18f * i, 0, -0.7f - 0.22f * (i % 3));
            Parts.Add(root, "Stem", Primitive.Cylinder, Palette.LeafGreen, at + new Vector3(0, 0.12f, 0), new Vector3(0.03f, 0.24f, 0.03f), isStatic: true);
            // Spans 0.22 to 0.3 above the ground, overlapping the stem's end at 0.24.
            Parts.Add(root, "Bloom", Primitive.Sphere, colours[i], at + new Vector3(0, 0.26f, 0), new Vector3(0.12f, 0.08f, 0.12f), isStatic: true);
        }
        Parts.Add(root, "Leaves", Primitive.Sphere, Palette.LeafGreen, new Vector3(0, 0.04f, -0.9f), new Vector3(0.8f, 0.08f, 0.5f), isStatic: true);
    });

    public static Template HayBale(string name) => new(name, root =>
    {
        Parts.Add(root, "Bale", Primitive.Cylinder, Palette.Hay, new Vector3(0, 0.25f, -1f), new Vector3(0.6f, 0.5f, 0.6f), isStatic: true);
        // Reaches 0.515, slightly above the bale's top at 0.5, so the two surfaces don't coincide
        // and flicker.
        Parts.Add(root, "Top", Primitive.Cylinder, Palette.HayDark, new Vector3(0, 0.505f, -1f), new Vector3(0.5f, 0.02f, 0.5f), isStatic: true);
        Parts.Add(root, "Small Bale", Primitive.Cube, Palette.Hay, new Vector3(0.35f, 0.15f, -1.7f), new Vector3(0.5f, 0.3f, 0.3f), new Vector3(0, 20, 0), isStatic: true);
    });

    public static Template Pumpkins(string name) => new(name, root =>
    {
        Parts.Add(root, "Pumpkin", Primitive.Sphere, Palette.Pumpkin, new Vector3(0, 0.18f, -0.9f), new Vector3(0.46f, 0.36f, 0.46f), isStatic: true);
        Parts.Add(root, "Stalk", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 0.4f, -0.9f), new Vector3(0.06f, 0.1f, 0.06f), isStatic: true);
        Parts.Add(root, "Small", Primitive.Sphere, Palette.Pumpkin, new Vector3(0.35f, 0.12f, -1.4f), new Vector3(0.3f, 0.24f, 0.3f), isStatic: true);
    });

    public static Template Pond(string name) => new(name, root =>
    {
        // Unequal x and z sizes flatten the round disc into an oval; the stone and the reed are
        // placed near its edge and must follow if it is resized.
        Parts.Add(root, "Water", Primitive.Cylinder, Palette.Water, new Vector3(0, 0.02f, -1.3f), new Vector3(1.3f, 0.04f, 0.9f), isStatic: true);
        Parts.Add(root, "Stone A", Primitive.Sphere, Palette.Stone, new Vector3(0.6f, 0.06f, -1.1f), new Vector3(0.22f, 0.14f, 0.2f), isStatic: true);
        Parts.Add(root, "Reed", Primitive.Cylinder, Palette.LeafDark, new Vector3(-0.5f, 0.2f, -1.5f), new Vector3(0.04f, 0.4f, 0.04f), isStatic: true);
    });

    public static Template GrassTuft(string name, Color grass) => new(name, root =>
    {
        // Both blades have a centre at half their height, so they start at ground level despite
        // their different sizes.
        Parts.Add(root, "Blade A", Primitive.Cone, grass, new Vector3(0, 0.1f, -0.8f), new Vector3(0.1f, 0.2f, 0.1f), isStatic: true);
        Parts.Add(root, "Blade B", Primitive.Cone, grass, new Vector3(0.08f, 0.08f, -0.85f), new Vector3(0.08f, 0.16f, 0.08f), isStatic: true);
    });

    /// A size that varies from piece to piece but is the same for the same place on every build.
    private static float Vary(SceneObject root, float min, float max)
    {
        var p = root.transform.position;
        // Rounds to half units, so tiny position errors don't change the size, then mixes x and z
        // with two large multipliers; y plays no part. The products may exceed the int range and
        // rely on C#'s default unchecked arithmetic to wrap. The cast to uint keeps the remainder
        // below from being negative.
        uint h = (uint)((int)MathF.Round(p.X * 2f) * 73856093 ^ (int)MathF.Round(p.Z * 2f) * 19349663);
        // The remainder runs from 0 to 999, so dividing by 999 makes both min and max reachable. A
        // root at x 0.5, z 0 gives 73856093, remainder 93, and with 0.8 to 1.2 a factor of about
        // 0.837. A root at the origin gives exactly min.
        return min + (max - min) * (h % 1000) / 999f;
    }
    /// A pine under snow: the farm's pine with white on every tier.
    public static Template SnowyPine(string name) => new(name, root =>
    {
        // Same range as PineTree, so both pines get the same factor at the same spot.
        float s = Vary(root, 0.8f, 1.2f);
        Parts.Add(root, "Trunk", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 0.25f, -1.1f), new Vector3(0.16f, 0.5f, 0.16f), isStatic: true);
        Parts.Add(root, "Low", Primitive.Cone, Palette.LeafDark, new Vector3(0, 0.75f * s, -1.1f), new Vector3(0.8f * s, 0.7f * s, 0.8f * s), isStatic: true);
        // Ends at the same tip as the tier below it, 1.1 * s, but is wider there than that tier,
        // so the snow covers its upper part.
        Parts.Add(root, "Low Snow", Primitive.Cone, Palette.SnowLight, new Vector3(0, 0.9f * s, -1.1f), new Vector3(0.56f * s, 0.4f * s, 0.56f * s), isStatic: true);
        Parts.Add(root, "Top", Primitive.Cone, Palette.LeafDark, new Vector3(0, 1.3f * s, -1.1f), new Vector3(0.5f * s, 0.55f * s, 0.5f * s), isStatic: true);
        Parts.Add(root, "Top Snow", Primitive.Cone, Palette.SnowLight, new Vector3(0, 1.48f * s, -1.1f), new Vector3(0.28f * s, 0.3f * s, 0.28f * s), isStatic: true);
    });

    public static Template Snowman(string name) => new(name, root =>
    {
        Parts.Add(root, "Base", Primitive.Sphere, Palette.SnowLight, new Vector3(0, 0.25f, -0.9f), new Vector3(0.5f), isStatic: true);
        Parts.Add(root, "Body", Primitive.Sphere, Palette.SnowLight, new Vector3(0, 0.62f, -0.9f), new Vector3(0.36f), isStatic: true);
        Parts.Add(root, "Head", Primitive.Sphere, Palette.SnowLight, new Vector3(0, 0.9f, -0.9f), new Vector3(0.26f), isStatic: true);
        // The quarter turn points the nose to -x, with its broad end buried in the head.
        Parts.Add(root, "Nose", Primitive.Cone, Palette.Carrot, new Vector3(-0.15f, 0.9f, -0.9f), new Vector3(0.06f, 0.16f, 0.06f), new Vector3(0, 0, 90), isStatic: true);
        // Hides the joint where the body, ending at 0.8, meets the head, starting at 0.77.
        Parts.Add(root, "Scarf", Primitive.Cylinder, Palette.Danger, new Vector3(0, 0.78f, -0.9f), new Vector3(0.3f, 0.06f, 0.3f), isStatic: true);
    });

    /// A drift of snow with a glint of ice.
    public static Template SnowDrift(string name) => new(name, root =>
    {
        float s = Vary(root, 0.8f, 1.3f);
        // The centre stays at 0.06 while half the height is at least 0.104, so the drift always
        // sinks into the ground.
        Parts.Add(root, "Drift", Primitive.Sphere, Palette.SnowLight, new Vector3(0, 0.06f, -0.9f), new Vector3(0.8f * s, 0.26f * s, 0.6f * s), isStatic: true);
        Parts.Add(root, "Ice", Primitive.Sphere, Palette.Ice, new Vector3(0.25f, 0.08f, -0.6f), new Vector3(0.22f, 0.14f, 0.2f), isStatic: true);
    });

    public static Template IcePond(string name) => new(name, root =>
    {
        Parts.Add(root, "Ice", Primitive.Cylinder, Palette.Ice, new Vector3(0, 0.02f, -1f), new Vector3(1.1f, 0.04f, 0.8f), isStatic: true);
        // Wider than the ice by 0.075 all round and lower, 0.025 against 0.04 at the top, so it
        // shows only as a border.
        Parts.Add(root, "Rim", Primitive.Cylinder, Palette.SnowDark, new Vector3(0, 0.01f, -1f), new Vector3(1.25f, 0.03f, 0.95f), isStatic: true);
    });
}
