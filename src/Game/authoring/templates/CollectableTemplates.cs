/*
 * Defines the collectable models as templates, pairing the caller's name with a callback that
 * hangs coloured primitives on the root it is handed. The callbacks work from constants alone, so
 * running one again gives the same model. Parts.Add takes a name, shape, colour, centre and size,
 * then an optional turn in degrees, so a part whose centre height is half its own height stands on
 * the origin. The horseshoe, pumpkin, rosette and ice crystal place their repeated parts in loops;
 * the remaining models are plain lists of parts.
 */
using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Authoring.Templates;

/// The models of the gallery's collectables, standing on their origin, about a tile tall, each
/// with its own outline so that even its dark shape tells it apart.
public static class CollectableTemplates
{
    /// <summary>
    /// Alternates with RibbonDark around the rosette's pleats; the dark shade also colours the two
    /// tails behind them.
    /// </summary>
    private static readonly Color Ribbon = Color.FromHex("#3D8BFD");
    private static readonly Color RibbonDark = Color.FromHex("#2A63B8");
    /// <summary>
    /// Shared by the bell's lip, the acorn's tip and the trophy's step and rim, so a new value
    /// recolours three models.
    /// </summary>
    private static readonly Color GoldDark = Color.FromHex("#D9A21E");
    private static readonly Color AcornCap = Color.FromHex("#8A5C3C");

    /// <summary>
    /// Stacks the bell around the y axis. The flare is a cone 0.5 tall centred at 0.3, so it spans
    /// 0.05 to 0.55 and its point ends inside the crown sphere, which rounds it off.
    /// </summary>
    public static Template Bell(string name) => new(name, root =>
    {
        Parts.Add(root, "Crown", Primitive.Sphere, Palette.Gold, new Vector3(0, 0.52f, 0), new Vector3(0.34f, 0.3f, 0.34f));
        Parts.Add(root, "Flare", Primitive.Cone, Palette.Gold, new Vector3(0, 0.3f, 0), new Vector3(0.56f, 0.5f, 0.56f));
        Parts.Add(root, "Lip", Primitive.Cylinder, GoldDark, new Vector3(0, 0.07f, 0), new Vector3(0.6f, 0.07f, 0.6f));
        // Centred below the lip, whose underside is at 0.07 - 0.035 = 0.035, so the clapper shows
        // beneath it.
        Parts.Add(root, "Clapper", Primitive.Sphere, Palette.HayDark, new Vector3(0, 0.01f, 0), new Vector3(0.13f));
        Parts.Add(root, "Loop", Primitive.Cube, Palette.Danger, new Vector3(0, 0.72f, 0), new Vector3(0.1f, 0.14f, 0.06f));
        Parts.Add(root, "Bow", Primitive.Cube, Palette.Danger, new Vector3(0, 0.8f, 0), new Vector3(0.36f, 0.07f, 0.07f));
    });

    /// <summary>
    /// Bends seven blocks into a half circle with its open side down, then lengthens both ends with
    /// a heel.
    /// </summary>
    public static Template Horseshoe(string name) => new(name, root =>
    {
        for (int i = 0; i < 7; i++)
        {
            // Seven blocks leave six gaps, so dividing by 6 puts a block on both ends: i = 0 gives
            // 0, i = 3 a quarter turn and i = 6 a half turn. The float divisor matters, as integer
            // division would give 0 for all but the last block.
            float a = MathF.PI * (i / 6f);
            // Radius 0.3 around (0, 0.3): the first block lands at (0.3, 0.3), the middle one at
            // (0, 0.6) and the last at (-0.3, 0.3).
            var at = new Vector3(MathF.Cos(a) * 0.3f, 0.3f + MathF.Sin(a) * 0.3f, 0);
            // The factor 57.29578 is 180 / pi, turning the radians used for the position into the
            // degrees Parts.Add expects. Using the same angle keeps each block square to the
            // curve.
            Parts.Add(root, "Arc", Primitive.Cube, Palette.Metal, at, new Vector3(0.14f, 0.14f, 0.1f), new Vector3(0, 0, a * 57.29578f));
        }
        // The heels take the x of the arc's two ends, 0.3 and -0.3, and overlap the end blocks
        // from below; a new arc radius must be carried over here too.
        Parts.Add(root, "Heel A", Primitive.Cube, Palette.Metal, new Vector3(0.3f, 0.22f, 0), new Vector3(0.14f, 0.12f, 0.1f));
        Parts.Add(root, "Heel B", Primitive.Cube, Palette.Metal, new Vector3(-0.3f, 0.22f, 0), new Vector3(0.14f, 0.12f, 0.1f));
        // Sits on the middle block of the arc: same centre height of 0.6, and z 0.05 is half that
        // block's depth of 0.1.
        Parts.Add(root, "Nail", Primitive.Sphere, Palette.StoneDark, new Vector3(0, 0.6f, 0.05f), new Vector3(0.05f));
    });

    /// <summary>
    /// Hangs the root point down and fans three leaves out of its broad end at height 0.6.
    /// </summary>
    public static Template Carrot(string name) => new(name, root =>
    {
        // A cone points up by default, so half a turn about x sends the tip down to 0.3 - 0.3 = 0.
        Parts.Add(root, "Root", Primitive.Cone, Palette.Pumpkin, new Vector3(0, 0.3f, 0), new Vector3(0.26f, 0.6f, 0.26f), new Vector3(180, 0, 0));
        // A negative z turn leans the tip towards +x and a positive one towards -x, so the outer
        // leaves spread apart while the third stands upright between them.
        Parts.Add(root, "Leaf A", Primitive.Cone, Palette.LeafGreen, new Vector3(0.05f, 0.7f, 0), new Vector3(0.09f, 0.26f, 0.09f), new Vector3(0, 0, -18));
        Parts.Add(root, "Leaf B", Primitive.Cone, Palette.LeafGreen, new Vector3(-0.05f, 0.7f, 0), new Vector3(0.09f, 0.26f, 0.09f), new Vector3(0, 0, 18));
        Parts.Add(root, "Leaf C", Primitive.Cone, Palette.LeafDark, new Vector3(0, 0.74f, 0), new Vector3(0.08f, 0.3f, 0.08f));
    });

    /// A round, ribbed pumpkin with a grin and a curly stalk.
    public static Template Pumpkin(string name) => new(name, root =>
    {
        for (int i = 0; i < 6; i++)
        {
            // A rib is longer in x (0.62) than in z (0.34) and looks the same after half a turn,
            // so six steps of 30 degrees, 0 to 150, are enough to give twelve lobes around the
            // pumpkin.
            float yaw = i * 30f;
            Parts.Add(root, "Rib", Primitive.Sphere, i % 2 == 0 ? Palette.Pumpkin : Palette.LeafOrange, new Vector3(0, 0.27f, 0), new Vector3(0.62f, 0.5f, 0.34f), new Vector3(0, yaw, 0));
        }
        Parts.Add(root, "Stalk", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 0.56f, 0), new Vector3(0.08f, 0.12f, 0.08f), new Vector3(0, 0, 12));
        Parts.Add(root, "Leaf", Primitive.Sphere, Palette.LeafGreen, new Vector3(0.1f, 0.54f, 0.04f), new Vector3(0.16f, 0.04f, 0.1f));
        // The face lies on the -z side at depth 0.3, close to the surface, because the rib turned
        // by 90 degrees reaches 0.62 / 2 = 0.31 that way. Changing the rib length means moving the
        // eyes and the grin with it.
        Parts.Add(root, "Eye A", Primitive.Cone, Palette.ManholeDeep, new Vector3(-0.08f, 0.34f, -0.3f), new Vector3(0.09f, 0.09f, 0.04f));
        Parts.Add(root, "Eye B", Primitive.Cone, Palette.ManholeDeep, new Vector3(0.08f, 0.34f, -0.3f), new Vector3(0.09f, 0.09f, 0.04f));
        Parts.Add(root, "Grin", Primitive.Cube, Palette.ManholeDeep, new Vector3(0, 0.2f, -0.3f), new Vector3(0.2f, 0.05f, 0.04f));
    });

    /// A golden acorn under its scaly brown cap.
    public static Template Acorn(string name) => new(name, root =>
    {
        Parts.Add(root, "Nut", Primitive.Sphere, Palette.Gold, new Vector3(0, 0.3f, 0), new Vector3(0.4f, 0.5f, 0.4f));
        // Turned over so that it points down, with its broad end buried in the nut, whose bottom
        // is at 0.3 - 0.25 = 0.05.
        Parts.Add(root, "Tip", Primitive.Cone, GoldDark, new Vector3(0, 0.05f, 0), new Vector3(0.1f, 0.08f, 0.1f), new Vector3(180, 0, 0));
        // Wider than the nut, 0.46 against 0.4, so the cap overhangs it all round.
        Parts.Add(root, "Cap", Primitive.Sphere, AcornCap, new Vector3(0, 0.5f, 0), new Vector3(0.46f, 0.24f, 0.46f));
        Parts.Add(root, "Cap Rim", Primitive.Cylinder, Palette.SoilDark, new Vector3(0, 0.46f, 0), new Vector3(0.46f, 0.04f, 0.46f));
        Parts.Add(root, "Stem", Primitive.Cylinder, Palette.Trunk, new Vector3(0.02f, 0.66f, 0), new Vector3(0.05f, 0.12f, 0.05f), new Vector3(0, 0, -15));
    });

    /// A prize rosette: rings of pleated ribbon, a gold heart and two tails.
    public static Template Rosette(string name) => new(name, root =>
    {
        // The tails sit at z 0.02, behind the pleats, and their opposite turns spread the lower
        // ends outwards.
        Parts.Add(root, "Tail A", Primitive.Cube, RibbonDark, new Vector3(-0.09f, 0.2f, 0.02f), new Vector3(0.12f, 0.4f, 0.02f), new Vector3(0, 0, -12));
        Parts.Add(root, "Tail B", Primitive.Cube, RibbonDark, new Vector3(0.09f, 0.2f, 0.02f), new Vector3(0.12f, 0.4f, 0.02f), new Vector3(0, 0, 12));
        for (int i = 0; i < 10; i++)
        {
            // Divides by the full count of 10, not 9, because the circle closes: the last pleat
            // stands at 324 degrees instead of on top of the first. An even count also keeps the
            // two colours alternating across the join.
            float a = MathF.PI * 2f * i / 10f;
            Parts.Add(root, "Pleat", Primitive.Sphere, i % 2 == 0 ? Ribbon : RibbonDark,
                new Vector3(MathF.Cos(a) * 0.2f, 0.5f + MathF.Sin(a) * 0.2f, 0), new Vector3(0.16f, 0.16f, 0.05f));
        }
        // A quarter turn about x makes the disc's flat side face along z. The ring and the heart
        // step towards -z, with front faces at -0.03 and -0.05, and the heart is narrower so that
        // a white border stays visible.
        Parts.Add(root, "Ring", Primitive.Cylinder, Palette.FlowerWhite, new Vector3(0, 0.5f, -0.01f), new Vector3(0.3f, 0.04f, 0.3f), new Vector3(90, 0, 0));
        Parts.Add(root, "Heart", Primitive.Cylinder, Palette.Gold, new Vector3(0, 0.5f, -0.03f), new Vector3(0.2f, 0.04f, 0.2f), new Vector3(90, 0, 0));
    });

    /// A rooster on an arrow over the four letters' cross, on a post.
    public static Template Weathervane(string name) => new(name, root =>
    {
        Parts.Add(root, "Post", Primitive.Cylinder, Palette.StoneDark, new Vector3(0, 0.3f, 0), new Vector3(0.05f, 0.6f, 0.05f));
        Parts.Add(root, "Cross", Primitive.Cube, Palette.StoneDark, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.03f, 0.03f));
        Parts.Add(root, "Cross Too", Primitive.Cube, Palette.StoneDark, new Vector3(0, 0.4f, 0), new Vector3(0.03f, 0.03f, 0.5f));
        Parts.Add(root, "Arrow", Primitive.Cube, Palette.Gold, new Vector3(0, 0.62f, 0), new Vector3(0.6f, 0.03f, 0.03f));
        // The quarter turn about z points the cone to -x, the way the rooster's head faces. Its
        // length of 0.1 then runs from -0.27 to -0.37, overlapping the shaft, which ends at -0.3.
        Parts.Add(root, "Arrow Head", Primitive.Cone, Palette.Gold, new Vector3(-0.32f, 0.62f, 0), new Vector3(0.08f, 0.1f, 0.04f), new Vector3(0, 0, 90));
        Parts.Add(root, "Feathers", Primitive.Cube, Palette.Gold, new Vector3(0.3f, 0.62f, 0), new Vector3(0.08f, 0.12f, 0.02f));
        Parts.Add(root, "Rooster", Primitive.Sphere, Palette.Gold, new Vector3(0, 0.74f, 0), new Vector3(0.24f, 0.16f, 0.05f));
        Parts.Add(root, "Rooster Head", Primitive.Sphere, Palette.Gold, new Vector3(-0.1f, 0.86f, 0), new Vector3(0.1f, 0.1f, 0.05f));
        Parts.Add(root, "Comb", Primitive.Cone, Palette.Danger, new Vector3(-0.1f, 0.93f, 0), new Vector3(0.06f, 0.06f, 0.03f));
        // Leans towards +x, away from the head.
        Parts.Add(root, "Tail", Primitive.Cone, Palette.Gold, new Vector3(0.13f, 0.82f, 0), new Vector3(0.1f, 0.18f, 0.04f), new Vector3(0, 0, -20));
    });

    /// A gold cup with two handles on a stepped plinth.
    public static Template Trophy(string name) => new(name, root =>
    {
        // The parts stack without gaps: plinth 0 to 0.12, step to 0.18, stem to 0.34, and the cup
        // from 0.32 to 0.68. A change to one height has to be passed on to those above it.
        Parts.Add(root, "Plinth", Primitive.Cube, Palette.Trunk, new Vector3(0, 0.06f, 0), new Vector3(0.4f, 0.12f, 0.4f));
        Parts.Add(root, "Step", Primitive.Cube, GoldDark, new Vector3(0, 0.15f, 0), new Vector3(0.26f, 0.06f, 0.26f));
        Parts.Add(root, "Stem", Primitive.Cylinder, Palette.Gold, new Vector3(0, 0.26f, 0), new Vector3(0.08f, 0.16f, 0.08f));
        // An upside-down cone: the point meets the stem and the broad end, at 0.68, is finished by
        // the rim.
        Parts.Add(root, "Cup", Primitive.Cone, Palette.Gold, new Vector3(0, 0.5f, 0), new Vector3(0.46f, 0.36f, 0.46f), new Vector3(180, 0, 0));
        Parts.Add(root, "Rim", Primitive.Cylinder, GoldDark, new Vector3(0, 0.68f, 0), new Vector3(0.48f, 0.04f, 0.48f));
        // Mirrored turns tip the upper end of both handles in towards the cup.
        Parts.Add(root, "Handle A", Primitive.Cube, Palette.Gold, new Vector3(0.26f, 0.54f, 0), new Vector3(0.05f, 0.2f, 0.05f), new Vector3(0, 0, 20));
        Parts.Add(root, "Handle B", Primitive.Cube, Palette.Gold, new Vector3(-0.26f, 0.54f, 0), new Vector3(0.05f, 0.2f, 0.05f), new Vector3(0, 0, -20));
        Parts.Add(root, "Star", Primitive.Sphere, Palette.PortalGlow, new Vector3(0, 0.5f, -0.17f), new Vector3(0.09f, 0.09f, 0.03f));
    });

    /// A snow globe: a little pine and snowman under glass, on a wooden base.
    public static Template SnowGlobe(string name) => new(name, root =>
    {
        Parts.Add(root, "Base", Primitive.Cylinder, Palette.Trunk, new Vector3(0, 0.07f, 0), new Vector3(0.5f, 0.14f, 0.5f));
        Parts.Add(root, "Band", Primitive.Cylinder, Palette.Gold, new Vector3(0, 0.15f, 0), new Vector3(0.44f, 0.03f, 0.44f));
        Parts.Add(root, "Snow", Primitive.Cylinder, Palette.FlowerWhite, new Vector3(0, 0.18f, 0), new Vector3(0.4f, 0.03f, 0.4f));
        Parts.Add(root, "Pine", Primitive.Cone, Palette.LeafDark, new Vector3(-0.08f, 0.33f, 0), new Vector3(0.16f, 0.26f, 0.16f));
        Parts.Add(root, "Snowman", Primitive.Sphere, Palette.FlowerWhite, new Vector3(0.09f, 0.25f, 0), new Vector3(0.11f));
        Parts.Add(root, "Snowman Head", Primitive.Sphere, Palette.FlowerWhite, new Vector3(0.09f, 0.34f, 0), new Vector3(0.07f));
        // Spans 0.17 to 0.63 in height, so the pine's tip at 0.46 and the top of the snowman's
        // head at 0.375 stay inside.
        Parts.Add(root, "Glass", Primitive.Sphere, GlassBlue, new Vector3(0, 0.4f, 0), new Vector3(0.46f));
    });

    /// A six-pointed ice crystal, a star of thin spars around a bright heart.
    public static Template IceCrystal(string name) => new(name, root =>
    {
        for (int i = 0; i < 3; i++)
        {
            // A spar runs through the centre and forms two opposite points, so three of them at 0,
            // 60 and 120 degrees make all six.
            Parts.Add(root, "Spar", Primitive.Cube, Ice, new Vector3(0, 0.45f, 0), new Vector3(0.08f, 0.8f, 0.06f), new Vector3(0, 0, i * 60f));
        }
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * 2f * i / 6f;
            // Sine for x and cosine for y measure the angle from straight up, towards +x, which
            // puts the twigs on the spars: i = 1 lands at about (0.225, 0.58).
            var at = new Vector3(MathF.Sin(a) * 0.26f, 0.45f + MathF.Cos(a) * 0.26f, 0);
            // Turning by -i * 60 would lay the twig along its spar; the extra 45 makes it cross at
            // a slant.
            Parts.Add(root, "Twig", Primitive.Cube, Ice, at, new Vector3(0.05f, 0.16f, 0.05f), new Vector3(0, 0, -i * 60f + 45f));
        }
        Parts.Add(root, "Heart", Primitive.Sphere, Palette.FlowerWhite, new Vector3(0, 0.45f, 0), new Vector3(0.14f, 0.14f, 0.08f));
    });

    /// <summary>
    /// Declared below the factories that use them, which is harmless to the order of set-up: static
    /// fields are initialised before a static method of the class can read them.
    /// </summary>
    private static readonly Color GlassBlue = Color.FromHex("#CFEFFF");
    private static readonly Color Ice = Color.FromHex("#8FD3F4");
}
