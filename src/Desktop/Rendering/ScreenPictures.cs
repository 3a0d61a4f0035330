/*
 * Paints the game's zone, cutscene, lesson and icon pictures with raylib shapes and hands each
 * painter to a `SpritePainters` registry under a string name. `Register` is the way in: a painter
 * stored there gets an area in pixels and a tint, and draws into that area when called. Painters
 * work back to front, since each shape covers the ones drawn before it, so the order of calls in a
 * scene is part of the picture. They share small piece helpers, which turn fractions into pixels:
 * positions follow the width and height separately, while most sizes follow the shorter side. The
 * static fields are read-only colours, so no state passes from one painting to the next.
 */
using System.Numerics;
using HerdDash.Desktop.Ui;
using Raylib_cs;
using static HerdDash.Desktop.Ui.UiShapes;

namespace HerdDash.Desktop.Rendering;

/// The painted pictures of the level screens and the menu: the zone pictures, the cutscene
/// steps, the reasons of a lost level and the tutorial's hands. Each is drawn from shapes in
/// the game's palette, laid out in fractions of its area so it fills any frame.
public static class ScreenPictures
{
    private static readonly Color Sky = Hex(0xBFE7FF);
    private static readonly Color SkyLow = Hex(0xEAF7FF);
    private static readonly Color Grass = Hex(0x8BCF5A);
    private static readonly Color GrassDark = Hex(0x74B94A);
    private static readonly Color Autumn = Hex(0xD9A441);
    private static readonly Color AutumnDark = Hex(0xC58B2E);
    private static readonly Color Wood = Hex(0xC98B4B);
    private static readonly Color Post = Hex(0x8E5B2E);
    private static readonly Color Barn = Hex(0xC8553D);
    private static readonly Color Roof = Hex(0x7A4E2D);
    private static readonly Color Leaf = Hex(0x4E9F3D);
    private static readonly Color LeafOrange = Hex(0xE07B39);
    /// <summary>
    /// The same value as `Barn`, kept apart so that the barn and the autumn leaves can be
    /// recoloured separately; `Trunk` and `Roof` are a pair of the same kind.
    /// </summary>
    private static readonly Color LeafRed = Hex(0xC8553D);
    private static readonly Color Trunk = Hex(0x7A4E2D);
    private static readonly Color Sun = Hex(0xFFD34D);
    private static readonly Color Glow = Hex(0xFFF3A8);
    private static readonly Color Pig = Hex(0xF4A7B9);
    private static readonly Color Sheep = Hex(0xF5F2EA);
    private static readonly Color Chick = Hex(0xFFD84A);
    private static readonly Color Danger = Hex(0xE2483D);
    private static readonly Color Ink = Hex(0x2E3440);
    private static readonly Color Hole = Hex(0x3B3F45);
    private static readonly Color Fox = Hex(0xF08A24);
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>
    /// The names are plain strings, so the compiler will not notice when a name here and one asked
    /// for elsewhere drift apart: rename both together. A painter takes just an area and a tint, so
    /// methods with a further choice, such as `Landscape` or `Hand`, are wrapped in a lambda that
    /// fixes it.
    /// </summary>
    public static void Register(SpritePainters painters)
    {
        painters.Register("zone-1", (r, t) => Landscape(r, t, autumn: false));
        painters.Register("clouds", Clouds);
        painters.Register("pawprint", Pawprint);
        painters.Register("loading_spinner", Spinner);
        painters.Register("zone-2", (r, t) => Landscape(r, t, autumn: true));
        // Both landscapes start with a sky over their whole area.
        painters.MarkOpaque("zone-1");
        painters.MarkOpaque("zone-2");
        painters.Register("cutscene-1-1", OpenGate);
        painters.Register("cutscene-1-2", (r, t) => Runaway(r, t, autumn: false));
        painters.Register("cutscene-1-3", Obstacles);
        painters.Register("cutscene-1-4", Sunset);
        painters.Register("cutscene-2-1", FallingLeaves);
        painters.Register("cutscene-2-2", (r, t) => Runaway(r, t, autumn: true));
        painters.Register("cutscene-2-3", Holes);
        painters.Register("cutscene-2-4", FirstSnow);
        painters.Register("zone-3", WinterLandscape);
        painters.Register("lesson-push", LessonPush);
        painters.Register("lesson-spikes", LessonSpikes);
        painters.Register("lesson-hold", LessonHold);
        painters.Register("lesson-rotator", LessonRotator);
        painters.Register("lesson-digger", LessonDigger);
        painters.Register("lesson-manhole", LessonManhole);
        painters.Register("lesson-wanderer", LessonWanderer);
        painters.Register("cutscene-3-1", WinterNight);
        painters.Register("cutscene-3-2", WhiteMorning);
        painters.Register("cutscene-3-3", DownTheSlope);
        painters.Register("cutscene-3-4", UnderTheSnow);
        painters.Register("cutscene-3-5", WarmBarn);
        painters.Register("times_up", Hourglass);
        painters.Register("defeat", Defeat);
        painters.Register("finish_gate", FinishGate);
        painters.Register("hand_swipe", (r, t) => Hand(r, t, swipe: true));
        painters.Register("hand_tap", (r, t) => Hand(r, t, swipe: false));
        painters.Register("coming_soon", ComingSoon);
        // `LevelTile` does not derive its colour from `locked`, which only adds the padlock; the
        // green or grey face is chosen here and has to agree with the flag.
        painters.Register("level_open", (r, t) => LevelTile(r, t, Hex(0x4CAF50), locked: false));
        painters.Register("level_locked", (r, t) => LevelTile(r, t, Hex(0xB8BEC6), locked: true));
    }

    // ---- scenes ----

    private static void Landscape(Rectangle r, Color t, bool autumn)
    {
        // The sky fills the whole area, so it has to come first or it would hide the rest. The
        // season changes colours alone; both zones share one layout.
        Backdrop(r, t, Sky, SkyLow);
        Circle(r, t, 0.82f, 0.24f, 0.1f, Sun);
        Hill(r, t, 0.2f, 1.05f, 0.55f, autumn ? AutumnDark : GrassDark);
        // This hill spans 0.2 to 1 of the width and the one before it 0 to 0.75, so it covers the
        // other where they overlap and looks nearer.
        Hill(r, t, 0.8f, 1.1f, 0.6f, autumn ? Autumn : Grass);
        Tree(r, t, 0.16f, 0.62f, 0.16f, autumn ? LeafOrange : Leaf);
        Tree(r, t, 0.3f, 0.68f, 0.12f, autumn ? LeafRed : Leaf);
        FenceRow(r, t, 0.45f, 0.95f, 0.8f);
        Animal(r, t, 0.62f, 0.78f, 0.08f, Pig);
        Animal(r, t, 0.76f, 0.8f, 0.07f, Sheep);
    }

    /// A band of soft clouds in the upper sky; it repeats side by side when scrolled.
    private static void Clouds(Rectangle r, Color t)
    {
        var c = Fade(White, 0.85f);
        Cloud(r, t, 0.12f, 0.12f, 0.05f, c);
        Cloud(r, t, 0.45f, 0.2f, 0.04f, c);
        Cloud(r, t, 0.7f, 0.08f, 0.055f, c);
        // The cloud nearest the right side: its right lobe is centred at 0.93 + 0.035 = 0.965 with
        // a radius of 0.028, so it ends by 0.993 at the latest. A cloud crossing the side would be
        // cut at the seam when the band repeats.
        Cloud(r, t, 0.93f, 0.26f, 0.035f, c);
    }

    /// <summary>
    /// One large circle and three smaller ones set lower, which give a bumpy underside. The offsets
    /// are fractions of the width and height but the radii follow the shorter side, so a wide area
    /// spreads the lobes while their size stays tied to the height.
    /// </summary>
    private static void Cloud(Rectangle r, Color t, float u, float v, float size, Color color)
    {
        Circle(r, t, u, v, size, color);
        Circle(r, t, u - size * 0.9f, v + size * 0.4f, size * 0.75f, color);
        Circle(r, t, u + size * 1.0f, v + size * 0.35f, size * 0.8f, color);
        Circle(r, t, u + size * 0.2f, v + size * 0.55f, size * 0.85f, color);
    }

    /// One paw print, toes up: a broad pad and four toes.
    private static void Pawprint(Rectangle r, Color t)
    {
        var c = Hex(0x6B4A2E);
        // The pad is an ellipse and stretches with the area, while the toes stay round; they
        // mirror each other about the middle, 0.22 with 0.78 and 0.4 with 0.6.
        Ellipse(r, t, 0.5f, 0.66f, 0.24f, 0.2f, c);
        Circle(r, t, 0.22f, 0.36f, 0.11f, c);
        Circle(r, t, 0.4f, 0.2f, 0.12f, c);
        Circle(r, t, 0.6f, 0.2f, 0.12f, c);
        Circle(r, t, 0.78f, 0.36f, 0.11f, c);
    }

    /// Eight dots round a ring, fading toward the tail, so a turn reads as waiting.
    private static void Spinner(Rectangle r, Color t)
    {
        for (int i = 0; i < 8; i++)
        {
            // Screen y grows downward, so the angle runs clockwise from the right: dot 0 lies at
            // (0.86, 0.5) and dot 2 at the bottom, (0.5, 0.86). The painter knows no time, so any
            // turning has to come from whoever draws the picture.
            float a = i * MathF.PI / 4f;
            float u = 0.5f + MathF.Cos(a) * 0.36f;
            float v = 0.5f + MathF.Sin(a) * 0.36f;
            // Size and strength grow together, from 0.06 and 0.25 at dot 0 to 0.102 and 0.95 at
            // dot 7, which makes dot 7 the head of a clockwise turn. With this step a ninth dot
            // would pass a strength of 1.
            Circle(r, t, u, v, 0.06f + i * 0.006f, Fade(Hex(0x4CAF50), 0.25f + i * 0.1f));
        }
    }

    private static void OpenGate(Rectangle r, Color t)
    {
        Backdrop(r, t, Sky, SkyLow);
        Ground(r, t, 0.7f, Grass);
        BarnAt(r, t, 0.25f, 0.7f, 0.3f);
        // This row stops at 0.62 and the next starts at 0.72; the gap between them is the gateway,
        // and the gate below hangs from 0.62. Move the three together.
        FenceRow(r, t, 0.45f, 0.62f, 0.78f);
        FenceRow(r, t, 0.72f, 0.95f, 0.78f);
        // The gate hangs open, turned out of the fence line.
        Quad(r, t, new Vector2(0.62f, 0.64f), new Vector2(0.7f, 0.7f), new Vector2(0.7f, 0.86f), new Vector2(0.62f, 0.8f), Hex(0xFFD34D));
        Animal(r, t, 0.85f, 0.88f, 0.06f, Pig);
    }

    private static void Runaway(Rectangle r, Color t, bool autumn)
    {
        Backdrop(r, t, Sky, SkyLow);
        Hill(r, t, 0.3f, 1.2f, 0.7f, autumn ? AutumnDark : GrassDark);
        Hill(r, t, 0.85f, 1.15f, 0.55f, autumn ? Autumn : Grass);
        // Three streaks at heights 0.3, 0.42 and 0.54, kept to the left because `Animal` faces
        // right: they trail behind the herd and read as speed.
        for (int i = 0; i < 3; i++)
        {
            float y = 0.3f + i * 0.12f;
            Line(r, t, 0.05f, y, 0.25f, y, Fade(White, 0.8f), 0.012f);
        }
        Animal(r, t, 0.35f, 0.72f, 0.07f, Pig);
        Animal(r, t, 0.52f, 0.66f, 0.08f, Sheep);
        Animal(r, t, 0.7f, 0.74f, 0.06f, Chick);
        if (autumn)
        {
            Swirl(r, t, 0.2f, 0.3f, 0.08f);
            Swirl(r, t, 0.45f, 0.22f, 0.06f);
        }
    }

    private static void Obstacles(Rectangle r, Color t)
    {
        Backdrop(r, t, Sky, SkyLow);
        Ground(r, t, 0.6f, Grass);
        FenceRow(r, t, 0.05f, 0.45f, 0.7f);
        // Taken in pixels once, so that the fill and the outline share exactly the same edges.
        var crate = Box(r, 0.55f, 0.6f, 0.16f, 0.22f);
        Rounded(crate, 6f, Mul(Wood, t));
        // The outline is 8% of the crate's width but at least 2 pixels, so it does not vanish in a
        // small picture: an area 400 wide gives a crate of 64 and a line of about 5, one 100 wide
        // gives 16 and the minimum of 2.
        Raylib.DrawRectangleLinesEx(crate, MathF.Max(2f, crate.Width * 0.08f), Mul(Post, t));
        // A fox with red spikes: danger is never told by colour alone.
        var c = At(r, 0.82f, 0.72f);
        // From here the fox is laid out in pixels around its centre, both axes scaled by the
        // shorter side, so its face keeps its proportions in any frame.
        float s = Unit(r) * 0.12f;
        // The head is a triangle standing on its tip: y grows downward, so the point at +s is the
        // chin, and the ears rise to -s from its flat top edge.
        Tri(c + new Vector2(-s, -s * 0.2f), c + new Vector2(s, -s * 0.2f), c + new Vector2(0, s), Mul(Fox, t));
        Tri(c + new Vector2(-s, -s * 0.2f), c + new Vector2(-s * 0.6f, -s), c + new Vector2(-s * 0.2f, -s * 0.2f), Mul(Fox, t));
        Tri(c + new Vector2(s, -s * 0.2f), c + new Vector2(s * 0.6f, -s), c + new Vector2(s * 0.2f, -s * 0.2f), Mul(Fox, t));
        Raylib.DrawCircleV(c + new Vector2(-s * 0.35f, s * 0.1f), s * 0.1f, Mul(Ink, t));
        Raylib.DrawCircleV(c + new Vector2(s * 0.35f, s * 0.1f), s * 0.1f, Mul(Ink, t));
        for (int i = 0; i < 4; i++)
        {
            // Spikes start every 0.05 and are 0.04 wide, leaving gaps of 0.01; the four run from
            // 0.72 to 0.91, under the fox's face at 0.82.
            float x = 0.72f + i * 0.05f;
            Tri(At(r, x, 0.92f), At(r, x + 0.04f, 0.92f), At(r, x + 0.02f, 0.85f), Mul(Danger, t));
        }
        Animal(r, t, 0.2f, 0.85f, 0.07f, Pig);
    }

    private static void Sunset(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0xFF9F6B), Hex(0xFFE3A8));
        // The sun's centre lies at 0.62, just where the ground begins, so the ground drawn next
        // hides its lower half and it looks half set. Change both heights together, and keep this
        // order.
        Circle(r, t, 0.5f, 0.62f, 0.16f, Sun);
        Ground(r, t, 0.62f, GrassDark);
        BarnAt(r, t, 0.78f, 0.62f, 0.24f);
        Animal(r, t, 0.2f, 0.78f, 0.06f, Pig);
        Animal(r, t, 0.33f, 0.8f, 0.065f, Sheep);
        Animal(r, t, 0.45f, 0.82f, 0.05f, Chick);
        Arrow(r, t, 0.52f, 0.88f, 0.64f, 0.8f);
    }

    private static void FallingLeaves(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0xC9E4F2), Hex(0xF6EBD9));
        Ground(r, t, 0.72f, Autumn);
        Tree(r, t, 0.25f, 0.72f, 0.22f, LeafOrange);
        Tree(r, t, 0.7f, 0.72f, 0.18f, LeafRed);
        // `xs` and `ys` are read in pairs by one index and the loop counts `xs`, so a leaf has to
        // be added to both; a shorter `ys` would throw.
        float[] xs = { 0.1f, 0.4f, 0.5f, 0.58f, 0.85f, 0.9f, 0.35f };
        float[] ys = { 0.3f, 0.18f, 0.5f, 0.3f, 0.45f, 0.2f, 0.6f };
        for (int i = 0; i < xs.Length; i++)
        {
            var c = At(r, xs[i], ys[i]);
            float s = Unit(r) * 0.025f;
            // Each leaf is a diamond made of two triangles that share the level line through its
            // centre, this one above and the next below. Both pick their colour by the same test,
            // or a leaf would come out in two colours.
            Tri(c + new Vector2(-s, 0), c + new Vector2(0, -s), c + new Vector2(s, 0), Mul(i % 2 == 0 ? LeafOrange : LeafRed, t));
            Tri(c + new Vector2(-s, 0), c + new Vector2(0, s), c + new Vector2(s, 0), Mul(i % 2 == 0 ? LeafOrange : LeafRed, t));
        }
    }

    private static void Holes(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0xC9E4F2), Hex(0xF6EBD9));
        Ground(r, t, 0.45f, Autumn);
        // A winding path with dark holes in it.
        Quad(r, t, new Vector2(0.4f, 0.45f), new Vector2(0.6f, 0.45f), new Vector2(0.85f, 1f), new Vector2(0.15f, 1f), Hex(0xA9744F));
        // The farther hole is smaller than the nearer one below, which gives the path depth. Both
        // must fit its slanting sides: at height 0.62 the path spans about 0.32 to 0.68 and this
        // hole 0.38 to 0.52.
        Ellipse(r, t, 0.45f, 0.62f, 0.07f, 0.03f, Hole);
        Ellipse(r, t, 0.6f, 0.82f, 0.09f, 0.04f, Hole);
        Animal(r, t, 0.3f, 0.9f, 0.07f, Sheep);
        Exclaim(r, t, 0.75f, 0.35f);
    }

    private static void FirstSnow(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0x9FB8CF), Hex(0xE6EEF5));
        Ground(r, t, 0.7f, AutumnDark);
        BarnAt(r, t, 0.5f, 0.7f, 0.3f);
        Circle(r, t, 0.2f, 0.2f, 0.08f, White);
        Circle(r, t, 0.28f, 0.18f, 0.1f, White);
        Circle(r, t, 0.78f, 0.16f, 0.09f, White);
        // Fixed places, paired by index with `ys`, so the flakes stand still however often the
        // picture is painted; keep both arrays the same length.
        float[] xs = { 0.12f, 0.3f, 0.42f, 0.66f, 0.82f, 0.9f };
        float[] ys = { 0.4f, 0.5f, 0.32f, 0.42f, 0.3f, 0.55f };
        for (int i = 0; i < xs.Length; i++)
        {
            Circle(r, t, xs[i], ys[i], 0.012f, White);
        }
        Animal(r, t, 0.22f, 0.84f, 0.06f, Pig);
        Animal(r, t, 0.8f, 0.85f, 0.06f, Chick);
    }

    private static readonly Color Snow = Hex(0xEEF4FA);
    private static readonly Color SnowShade = Hex(0xC9D8E6);
    private static readonly Color WinterSky = Hex(0xA9C4DD);
    private static readonly Color Pine = Hex(0x3D7F31);

    /// <summary>
    /// Scatters 14 flakes by arithmetic instead of a random source, so one seed gives the same
    /// flakes at each painting and they do not flicker. Scenes pass different seeds to avoid
    /// showing the same pattern. The seed should not be negative: the remainders could then be
    /// negative too and put flakes outside the picture.
    /// </summary>
    private static void SnowFlakes(Rectangle r, Color t, int seed)
    {
        for (int i = 0; i < 14; i++)
        {
            // The remainder is taken in whole numbers before the division makes it a fraction
            // below 1. With seed 1, flake 0 gives 11 / 97 = 0.11 and flake 1 gives 48 / 97 = 0.49.
            // As 97 is prime and 37 no multiple of it, no two of the 14 share a column.
            float u = ((i * 37 + seed * 11) % 97) / 97f;
            // Scaled by 0.6 to keep the flakes' centres in the upper part of the picture: the
            // largest remainder, 88, gives 0.59.
            float v = ((i * 53 + seed * 7) % 89) / 89f * 0.6f;
            Circle(r, t, u, v, 0.008f + (i % 3) * 0.003f, White);
        }
    }

    private static void WinterLandscape(Rectangle r, Color t)
    {
        Backdrop(r, t, WinterSky, SkyLow);
        // The hills, trees, fence and animals stand at the same places as in `Landscape`, so the
        // three zones read as one farm; a change of layout there has to be repeated here.
        Hill(r, t, 0.2f, 1.05f, 0.55f, SnowShade);
        Hill(r, t, 0.8f, 1.1f, 0.6f, Snow);
        Tree(r, t, 0.16f, 0.62f, 0.16f, Pine);
        Tree(r, t, 0.3f, 0.68f, 0.12f, Pine);
        FenceRow(r, t, 0.45f, 0.95f, 0.8f);
        Animal(r, t, 0.62f, 0.78f, 0.08f, Pig);
        Animal(r, t, 0.76f, 0.8f, 0.07f, Sheep);
        // Drawn last, so the snow falls in front of the hills and animals.
        SnowFlakes(r, t, 1);
    }

    private static void WinterNight(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0x2B3A55), Hex(0x5A6F8F));
        Circle(r, t, 0.8f, 0.2f, 0.07f, Glow);
        Ground(r, t, 0.72f, SnowShade);
        BarnAt(r, t, 0.3f, 0.72f, 0.3f);
        SnowFlakes(r, t, 2);
    }

    private static void WhiteMorning(Rectangle r, Color t)
    {
        Backdrop(r, t, WinterSky, SkyLow);
        Circle(r, t, 0.2f, 0.22f, 0.09f, Sun);
        Ground(r, t, 0.7f, Snow);
        Animal(r, t, 0.4f, 0.76f, 0.07f, Pig);
        Animal(r, t, 0.55f, 0.78f, 0.08f, Sheep);
        Animal(r, t, 0.7f, 0.77f, 0.06f, Chick);
        // The sign floats above the sheep, which shares its u of 0.55. In a square picture the
        // disc ends at 0.65 and the sheep's head begins at about 0.66, so enlarging either makes
        // them touch.
        Exclaim(r, t, 0.55f, 0.55f);
    }

    private static void DownTheSlope(Rectangle r, Color t)
    {
        Backdrop(r, t, WinterSky, SkyLow);
        // The slope's edge runs from 0.45 at the left to 0.9 at the right, or v = 0.45 + 0.45u.
        // The animals' feet are set by hand close to it: at u = 0.3 the edge is at 0.585 and the
        // pig stands at 0.58. Tilting the slope means placing them, and the arrow above it, again.
        Quad(r, t, new Vector2(0f, 0.45f), new Vector2(1f, 0.9f), new Vector2(1f, 1f), new Vector2(0f, 1f), Snow);
        Animal(r, t, 0.3f, 0.58f, 0.07f, Pig);
        Animal(r, t, 0.5f, 0.68f, 0.07f, Sheep);
        Animal(r, t, 0.72f, 0.8f, 0.06f, Chick);
        Arrow(r, t, 0.2f, 0.4f, 0.85f, 0.72f);
        SnowFlakes(r, t, 3);
    }

    private static void UnderTheSnow(Rectangle r, Color t)
    {
        Backdrop(r, t, WinterSky, SkyLow);
        Ground(r, t, 0.62f, Snow);
        // These shapes lie on the snow, so they come after `Ground`, which would cover them.
        Ellipse(r, t, 0.3f, 0.78f, 0.12f, 0.04f, Hole);
        Ellipse(r, t, 0.7f, 0.74f, 0.14f, 0.05f, Hex(0xA8D8F0));
        Circle(r, t, 0.52f, 0.86f, 0.04f, Danger);
        FenceRow(r, t, 0.05f, 0.2f, 0.66f);
        SnowFlakes(r, t, 4);
    }

    private static void WarmBarn(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0xF2B880), Hex(0xFCE3C4));
        Ground(r, t, 0.72f, Snow);
        BarnAt(r, t, 0.5f, 0.72f, 0.34f);
        // Lies over the upper part of the barn's door, which spans about 0.6 to 0.72 in a square
        // picture, so it has to follow `BarnAt`.
        Circle(r, t, 0.5f, 0.62f, 0.03f, Glow);
        Animal(r, t, 0.22f, 0.82f, 0.06f, Pig);
        Animal(r, t, 0.34f, 0.84f, 0.06f, Sheep);
        // `Animal` has one silhouette for the whole herd; the colour alone makes this one a fox.
        Animal(r, t, 0.76f, 0.83f, 0.06f, Fox);
    }

    // ---- lesson cards: one hazard or rule on a patch of floor ----

    private static void LessonFloor(Rectangle r, Color t)
    {
        // The cards have no backdrop: the ellipse leaves the corners unpainted, and whatever was
        // drawn there before shows through. It follows both axes, reaching from 0.02 to 0.98 of
        // each, so it fills a frame of any shape.
        Ellipse(r, t, 0.5f, 0.5f, 0.48f, 0.48f, Grass);
        Ellipse(r, t, 0.5f, 0.55f, 0.4f, 0.34f, GrassDark);
    }

    private static void LessonPush(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        Quad(r, t, new Vector2(0.5f, 0.35f), new Vector2(0.78f, 0.35f), new Vector2(0.78f, 0.63f), new Vector2(0.5f, 0.63f), Wood);
        // A brace from corner to corner: its ends repeat the first and third corners of the crate
        // above, so move them together.
        Line(r, t, 0.5f, 0.35f, 0.78f, 0.63f, Post, 0.03f);
        Animal(r, t, 0.32f, 0.58f, 0.1f, Pig);
        Arrow(r, t, 0.55f, 0.76f, 0.85f, 0.76f);
    }

    private static void LessonSpikes(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        for (int i = 0; i < 4; i++)
        {
            // The spikes start at 0.3, 0.43, 0.56 and 0.69. Each is 0.11 wide with a flat tip of
            // 0.01, which leaves gaps of 0.02 and ends the row at 0.8, inside the floor.
            float u = 0.3f + i * 0.13f;
            Quad(r, t, new Vector2(u, 0.62f), new Vector2(u + 0.05f, 0.38f), new Vector2(u + 0.06f, 0.38f), new Vector2(u + 0.11f, 0.62f), Danger);
        }
        Exclaim(r, t, 0.5f, 0.2f);
    }

    private static void LessonHold(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        Quad(r, t, new Vector2(0.42f, 0.12f), new Vector2(0.58f, 0.12f), new Vector2(0.58f, 0.22f), new Vector2(0.42f, 0.22f), Sun);
        Animal(r, t, 0.5f, 0.38f, 0.09f, Pig);
        Animal(r, t, 0.3f, 0.78f, 0.08f, Sheep);
        Animal(r, t, 0.72f, 0.76f, 0.08f, Chick);
        Circle(r, t, 0.62f, 0.3f, 0.05f, White);
    }

    private static void LessonRotator(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        Circle(r, t, 0.5f, 0.5f, 0.06f, Hex(0xC9CED6));
        // Drawn over the hub; the bar is 0.08 high and the hub 0.12 across in a square card, so
        // the hub still shows above and below it.
        Quad(r, t, new Vector2(0.22f, 0.46f), new Vector2(0.78f, 0.46f), new Vector2(0.78f, 0.54f), new Vector2(0.22f, 0.54f), Danger);
        Swirl(r, t, 0.5f, 0.5f, 0.3f);
    }

    private static void LessonDigger(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        Ellipse(r, t, 0.5f, 0.66f, 0.22f, 0.07f, Hex(0x8A5C3C));
        // Drawn after the mound and overlapping its top, so the body seems to come up out of the
        // earth.
        Circle(r, t, 0.5f, 0.52f, 0.13f, Hex(0x6B5446));
        Circle(r, t, 0.45f, 0.48f, 0.02f, Ink);
        Circle(r, t, 0.55f, 0.48f, 0.02f, Ink);
        Arrow(r, t, 0.8f, 0.3f, 0.8f, 0.7f);
    }

    private static void LessonManhole(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        Ellipse(r, t, 0.5f, 0.56f, 0.24f, 0.14f, Hole);
        // The inner ellipse is smaller and sits 0.02 lower, so the rim shows 0.07 deep at the top
        // and 0.03 at the bottom, which makes the hole look sunken.
        Ellipse(r, t, 0.5f, 0.58f, 0.18f, 0.09f, Hex(0x1E2024));
        Quad(r, t, new Vector2(0.66f, 0.2f), new Vector2(0.84f, 0.2f), new Vector2(0.84f, 0.36f), new Vector2(0.66f, 0.36f), Wood);
        Arrow(r, t, 0.75f, 0.38f, 0.58f, 0.5f);
    }

    private static void LessonWanderer(Rectangle r, Color t)
    {
        LessonFloor(r, t);
        Circle(r, t, 0.5f, 0.5f, 0.12f, Fox);
        Circle(r, t, 0.46f, 0.46f, 0.02f, Ink);
        Circle(r, t, 0.54f, 0.46f, 0.02f, Ink);
        // The two arrows point opposite ways, one below and one above the creature, and together
        // read as pacing to and fro.
        Arrow(r, t, 0.2f, 0.78f, 0.8f, 0.78f);
        Arrow(r, t, 0.8f, 0.22f, 0.2f, 0.22f);
    }

    // ---- icons ----

    private static void Hourglass(Rectangle r, Color t)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The unit the icon is laid out in: the disc behind it, at 1.1 of it, spans 0.924 of the
        // shorter side and so stays inside the area.
        float s = Unit(r) * 0.42f;
        Raylib.DrawCircleV(c, s * 1.1f, Mul(Hex(0xFDE7E5), t));
        var glass = Mul(Hex(0x5AB6E8), t);
        // The two halves of the glass meet with their points at the centre. The sand comes after
        // them, and its tip at 0.3 is within the lower half, which is 0.22 wide to each side
        // there.
        Tri(c + new Vector2(-s * 0.55f, -s * 0.75f), c + new Vector2(s * 0.55f, -s * 0.75f), c, glass);
        Tri(c + new Vector2(-s * 0.55f, s * 0.75f), c + new Vector2(s * 0.55f, s * 0.75f), c, glass);
        Tri(c + new Vector2(-s * 0.35f, s * 0.75f), c + new Vector2(s * 0.35f, s * 0.75f), c + new Vector2(0, s * 0.3f), Mul(Sun, t));
        // The caps overlap the glass by 0.01 of `s` (this one ends at -0.74, the glass begins at
        // -0.75), so no slit shows between them.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y - s * 0.9f, s * 1.4f, s * 0.16f), Mul(Post, t));
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y + s * 0.74f, s * 1.4f, s * 0.16f), Mul(Post, t));
    }

    private static void Defeat(Rectangle r, Color t)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float s = Unit(r) * 0.42f;
        Raylib.DrawCircleV(c, s * 1.1f, Mul(Hex(0xFDE7E5), t));
        // A sad ghost of an animal: a pale face with crossed eyes.
        Raylib.DrawCircleV(c, s * 0.75f, Mul(Hex(0xF5F2EA), t));
        // Runs twice, for -1 and 1, to mirror one crossed eye to each side of the face.
        for (int side = -1; side <= 1; side += 2)
        {
            var e = c + new Vector2(side * s * 0.3f, -s * 0.15f);
            float k = s * 0.14f;
            Raylib.DrawLineEx(e - new Vector2(k, k), e + new Vector2(k, k), s * 0.08f, Mul(Danger, t));
            Raylib.DrawLineEx(e + new Vector2(-k, k), e + new Vector2(k, -k), s * 0.08f, Mul(Danger, t));
        }
        // raylib counts ring angles in degrees, clockwise on screen from the right, so 200 to 340
        // passes through 270, the top: the arc bulges upward and makes a frown. Angles from 20 to
        // 160 would make a smile.
        Raylib.DrawRing(c + new Vector2(0, s * 0.45f), s * 0.2f, s * 0.28f, 200f, 340f, 16, Mul(Ink, t));
    }

    private static void FinishGate(Rectangle r, Color t)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float s = Unit(r) * 0.45f;
        Raylib.DrawCircleV(c, s, Mul(Fade(Glow, 0.9f), t));
        var gold = Mul(Sun, t);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.7f, c.Y - s * 0.5f, s * 0.22f, s * 1.2f), gold);
        // Starts at 0.48 because the post is 0.22 wide: it ends at 0.7 and mirrors the left one.
        // The beam drawn next reaches down to -0.46, over the tops of both posts at -0.5, and so
        // joins them.
        Raylib.DrawRectangleRec(new Rectangle(c.X + s * 0.48f, c.Y - s * 0.5f, s * 0.22f, s * 1.2f), gold);
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.8f, c.Y - s * 0.7f, s * 1.6f, s * 0.24f), Mul(Darker(Sun, 0.85f), t));
        Star(c + new Vector2(0, s * 0.1f), s * 0.3f, s * 0.13f, Mul(White, t));
    }

    private static void Hand(Rectangle r, Color t, bool swipe)
    {
        // The centre sits a little below the middle because the hand's signs reach higher than its
        // palm does low: the swipe arrow goes up 1.1 of `s`, the palm down 0.85.
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.55f);
        float s = Unit(r) * 0.4f;
        var skin = Mul(Hex(0xFFD9B8), t);
        var edge = Mul(Hex(0xB07850), t);
        if (swipe)
        {
            Raylib.DrawLineEx(c + new Vector2(-s * 1.1f, -s * 0.9f), c + new Vector2(s * 0.9f, -s * 0.9f), s * 0.1f, Mul(Fade(Hex(0x3D8BFD), 0.8f), t));
            Tri(c + new Vector2(s * 0.9f, -s * 1.1f), c + new Vector2(s * 0.9f, -s * 0.7f), c + new Vector2(s * 1.15f, -s * 0.9f), Mul(Hex(0x3D8BFD), t));
        }
        else
        {
            // The ring is centred close to the fingertip, whose middle is at -0.11 and top at -0.8
            // of `s`; moving the finger means moving the ring.
            Raylib.DrawRing(c + new Vector2(-s * 0.1f, -s * 0.75f), s * 0.3f, s * 0.38f, 0f, 360f, 24, Mul(Fade(White, 0.9f), t));
        }
        // A pointing finger over a round palm.
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.35f), s * 0.5f, edge);
        // Each part is painted twice, a larger shape in the edge colour and a smaller one in skin
        // over it, which leaves an outline. The finger follows the palm, so its own outline is
        // drawn across the palm's top.
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.35f), s * 0.44f, skin);
        var finger = new Rectangle(c.X - s * 0.26f, c.Y - s * 0.8f, s * 0.3f, s * 0.9f);
        // The finger's outline is a fixed 3 pixels on each side, while the palm's is 0.06 of `s`
        // and grows with the picture; the two match when `s` is 50.
        Rounded(new Rectangle(finger.X - 3, finger.Y - 3, finger.Width + 6, finger.Height + 6), s * 0.18f, edge);
        Rounded(finger, s * 0.15f, skin);
    }

    private static void ComingSoon(Rectangle r, Color t)
    {
        Backdrop(r, t, Hex(0xD5DCE4), Hex(0xF2F5F8));
        Hill(r, t, 0.5f, 1.2f, 0.7f, Hex(0xB8BEC6));
        Circle(r, t, 0.5f, 0.45f, 0.16f, Hex(0x9AA3AD));
        // Three dots: more to come (shapes only, so painting allocates nothing).
        for (int i = -1; i <= 1; i++)
        {
            Circle(r, t, 0.5f + i * 0.06f, 0.45f, 0.025f, White);
        }
    }

    /// A level tile: a rounded pill with a darker bottom edge; a locked one greyed, with a padlock.
    private static void LevelTile(Rectangle r, Color t, Color face, bool locked)
    {
        float radius = Unit(r) * 0.2f;
        Rounded(r, radius, Mul(Darker(face, 0.78f), t));
        // The same pill, shortened at the bottom by 6% of the shorter side, lets the dark one
        // beneath show as an edge: 6 pixels on a tile 100 high.
        Rounded(new Rectangle(r.X, r.Y, r.Width, r.Height - Unit(r) * 0.06f), radius, Mul(face, t));
        if (locked)
        {
            float s = Unit(r) * 0.22f;
            // Measured from the right and top sides in padlock units, so the lock stays in its
            // corner whatever the tile's width.
            var c = new Vector2(r.X + r.Width - s * 1.1f, r.Y + s * 1.2f);
            // 180 to 360 degrees is the upper half of the ring. Its ends stop at the height where
            // the lock's body begins, 0.35 of `s` above the centre, so the two parts join.
            Raylib.DrawRing(c - new Vector2(0, s * 0.35f), s * 0.32f, s * 0.5f, 180f, 360f, 16, Mul(Hex(0x5B6675), t));
            Rounded(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.35f, s * 1.2f, s * 0.95f), s * 0.2f, Mul(Hex(0x5B6675), t));
        }
    }

    // ---- pieces ----

    private static Vector2 At(Rectangle r, float u, float v) => new(r.X + r.Width * u, r.Y + r.Height * v);

    /// <summary>
    /// Sizes taken from the shorter side keep circles round and let them fit a wide or a tall area
    /// alike.
    /// </summary>
    private static float Unit(Rectangle r) => MathF.Min(r.Width, r.Height);

    /// <summary>
    /// Unlike shapes sized by `Unit`, a box takes its width and height from their own axes, so it
    /// stretches with the area.
    /// </summary>
    private static Rectangle Box(Rectangle r, float u, float v, float w, float h) =>
        new(r.X + r.Width * u, r.Y + r.Height * v, r.Width * w, r.Height * h);

    /// <summary>
    /// raylib takes whole pixels here, so fractions are cut off: an area at 10.6, 99.9 wide, is
    /// painted from 10 with a width of 99.
    /// </summary>
    private static void Backdrop(Rectangle r, Color t, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, Mul(top, t), Mul(bottom, t));

    /// <summary>
    /// `v` is the height of the horizon, and the band runs from there to the bottom edge: 0.7
    /// paints the lowest 0.3.
    /// </summary>
    private static void Ground(Rectangle r, Color t, float v, Color color) =>
        Raylib.DrawRectangleRec(Box(r, 0f, v, 1f, 1f - v), Mul(color, t));

    /// <summary>
    /// In an area of 300 by 200, a circle at (0.5, 0.5) with radius 0.1 has its centre at (150,
    /// 100) and a radius of 20 pixels, a tenth of the shorter side.
    /// </summary>
    private static void Circle(Rectangle r, Color t, float u, float v, float radius, Color color) =>
        Raylib.DrawCircleV(At(r, u, v), Unit(r) * radius, Mul(color, t));

    private static void Ellipse(Rectangle r, Color t, float u, float v, float rx, float ry, Color color)
    {
        var c = At(r, u, v);
        Raylib.DrawEllipse((int)c.X, (int)c.Y, r.Width * rx, r.Height * ry, Mul(color, t));
    }

    /// A hill: a band with a round top, standing on the picture's bottom edge (no scissor, so
    /// it stays inside a scroll view's clip).
    private static void Hill(Rectangle r, Color t, float u, float v, float radius, Color color)
    {
        // `radius` is a fraction of the width, so it is turned into one of the height before it is
        // taken from `v`: with v = 1.05 and radius 0.55, a square area gives a top of 0.5 and one
        // of 300 by 200 gives 0.225. The `Max` keeps an area without height from dividing by zero.
        float top = v - radius * r.Width / MathF.Max(1f, r.Height);
        // Cut to the picture's sides, as nothing else clips the hill: u = 0.2 with radius 0.55
        // would run from -0.35 to 0.75 and is drawn from 0 to 0.75.
        float left = MathF.Max(0f, u - radius);
        float right = MathF.Min(1f, u + radius);
        // Leaves the sky at least the upper 0.3 in wide pictures, and the band a height of at
        // least 0.05; the 0.225 above becomes 0.3.
        top = Math.Clamp(top, 0.3f, 0.95f);
        var band = Box(r, left, top, right - left, 1f - top);
        Rounded(band, band.Height, Mul(color, t));
        // Squares off the band's lower half, whose corners would otherwise be rounded as well and
        // lift the hill off the bottom edge.
        Raylib.DrawRectangleRec(Box(r, left, top + (1f - top) * 0.5f, right - left, (1f - top) * 0.5f), Mul(color, t));
    }

    private static void Line(Rectangle r, Color t, float u0, float v0, float u1, float v1, Color color, float width) =>
        Raylib.DrawLineEx(At(r, u0, v0), At(r, u1, v1), Unit(r) * width, Mul(color, t));

    /// <summary>
    /// Splits the shape along the line from `a` to `c`, so the corners must be given in order round
    /// the outline; with two neighbours swapped the triangles would no longer make up the shape.
    /// </summary>
    private static void Quad(Rectangle r, Color t, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var col = Mul(color, t);
        Tri(At(r, a.X, a.Y), At(r, b.X, b.Y), At(r, c.X, c.Y), col);
        Tri(At(r, a.X, a.Y), At(r, c.X, c.Y), At(r, d.X, d.Y), col);
    }

    private static void Tree(Rectangle r, Color t, float u, float v, float size, Color leaves)
    {
        // (u, v) is where the trunk meets the ground. The crown's top lies 1.73 of `s` above it,
        // so a tree is a good deal taller than its `size`.
        var foot = At(r, u, v);
        float s = Unit(r) * size;
        Raylib.DrawRectangleRec(new Rectangle(foot.X - s * 0.12f, foot.Y - s * 0.9f, s * 0.24f, s * 0.9f), Mul(Trunk, t));
        // The darker circle comes first and the two lighter ones cover its upper part, leaving
        // shade beneath; it also hides the top of the trunk.
        Raylib.DrawCircleV(foot + new Vector2(0, -s * 1.1f), s * 0.55f, Mul(Darker(leaves, 0.85f), t));
        Raylib.DrawCircleV(foot + new Vector2(-s * 0.25f, -s * 1.3f), s * 0.4f, Mul(leaves, t));
        Raylib.DrawCircleV(foot + new Vector2(s * 0.25f, -s * 1.35f), s * 0.38f, Mul(leaves, t));
    }

    private static void BarnAt(Rectangle r, Color t, float u, float v, float size)
    {
        var foot = At(r, u, v);
        // `size` is both the width of the walls and the height of the whole barn, 0.6 of it wall
        // and 0.4 roof; the eaves stick out by 0.08 on each side.
        float s = Unit(r) * size;
        var body = new Rectangle(foot.X - s * 0.5f, foot.Y - s * 0.6f, s, s * 0.6f);
        Raylib.DrawRectangleRec(body, Mul(Barn, t));
        Tri(new Vector2(body.X - s * 0.08f, body.Y), new Vector2(body.X + s * 1.08f, body.Y), new Vector2(foot.X, body.Y - s * 0.4f), Mul(Roof, t));
        Raylib.DrawRectangleRec(new Rectangle(foot.X - s * 0.16f, foot.Y - s * 0.36f, s * 0.32f, s * 0.36f), Mul(White, t));
        Raylib.DrawLineEx(new Vector2(foot.X - s * 0.16f, foot.Y - s * 0.36f), new Vector2(foot.X + s * 0.16f, foot.Y), s * 0.04f, Mul(Barn, t));
        Raylib.DrawLineEx(new Vector2(foot.X + s * 0.16f, foot.Y - s * 0.36f), new Vector2(foot.X - s * 0.16f, foot.Y), s * 0.04f, Mul(Barn, t));
    }

    /// <summary>
    /// `v` is the ground line the posts stand on, and `u1` must be greater than `u0`, since the
    /// rails take their length from the difference.
    /// </summary>
    private static void FenceRow(Rectangle r, Color t, float u0, float u1, float v)
    {
        float s = Unit(r) * 0.08f;
        var a = At(r, u0, v);
        var b = At(r, u1, v);
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y - s * 0.8f, b.X - a.X, s * 0.14f), Mul(Wood, t));
        Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y - s * 0.4f, b.X - a.X, s * 0.14f), Mul(Wood, t));
        // Posts follow at a fixed spacing and need not meet the row's end. In an area of 400 by
        // 200, a row from 0.45 to 0.62 runs from 180 to 248 with a step of 14.4: five posts, the
        // last at 237.6, and the rails go on a little past it.
        for (float x = a.X; x <= b.X; x += s * 0.9f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x - s * 0.08f, a.Y - s, s * 0.16f, s), Mul(Post, t));
        }
    }

    /// A chunky toy animal seen from the side: body, head, legs and an eye.
    private static void Animal(Rectangle r, Color t, float u, float v, float size, Color color)
    {
        // The point between the feet, not the animal's middle: the figure faces right and reaches
        // 1.17 of `s` that way but 0.7 to the left, which matters when placing one near an edge.
        var foot = At(r, u, v);
        float s = Unit(r) * size;
        var body = Mul(color, t);
        var dark = Mul(Darker(color, 0.75f), t);
        // The legs come before the body, which overlaps their upper ends by 0.1 of `s`, so no
        // joint shows.
        for (int i = 0; i < 4; i++)
        {
            float x = foot.X - s * 0.55f + i * s * 0.36f;
            Raylib.DrawRectangleRec(new Rectangle(x, foot.Y - s * 0.35f, s * 0.16f, s * 0.35f), dark);
        }
        Rounded(new Rectangle(foot.X - s * 0.7f, foot.Y - s * 1.05f, s * 1.4f, s * 0.8f), s * 0.35f, body);
        Raylib.DrawCircleV(foot + new Vector2(s * 0.75f, -s * 1.05f), s * 0.42f, body);
        Raylib.DrawCircleV(foot + new Vector2(s * 0.9f, -s * 1.12f), s * 0.07f, Mul(Ink, t));
    }

    /// <summary>
    /// A ring open for 90 degrees, from 300 through 0 to 30, on its right side; the gap makes it
    /// read as a turning motion. `size` is the outer radius and the band takes the outer 30% of it.
    /// </summary>
    private static void Swirl(Rectangle r, Color t, float u, float v, float size) =>
        Raylib.DrawRing(At(r, u, v), Unit(r) * size * 0.7f, Unit(r) * size, 30f, 300f, 20, Mul(Fade(White, 0.85f), t));

    private static void Arrow(Rectangle r, Color t, float u0, float v0, float u1, float v1)
    {
        var a = At(r, u0, v0);
        var b = At(r, u1, v1);
        var col = Mul(White, t);
        Raylib.DrawLineEx(a, b, Unit(r) * 0.02f, col);
        // The head's length along the arrow, 0.05 of the shorter side. It is added beyond `b`, so
        // the tip passes the given end: in a square picture an arrow to u = 0.8 ends at 0.85. The
        // two ends must differ, as a zero vector has no direction to normalize.
        var d = Vector2.Normalize(b - a) * Unit(r) * 0.05f;
        // `d` turned by a right angle, so the head's base stands square to the shaft and is twice
        // as wide as the head is long.
        var n = new Vector2(-d.Y, d.X);
        Tri(b + d, b + n, b - n, col);
    }

    private static void Exclaim(Rectangle r, Color t, float u, float v)
    {
        var c = At(r, u, v);
        float s = Unit(r) * 0.1f;
        Raylib.DrawCircleV(c, s, Mul(Danger, t));
        // The bar ends at 0.15 of `s` and the dot begins at 0.32, which keeps a gap between them;
        // both stay well inside the disc.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.12f, c.Y - s * 0.6f, s * 0.24f, s * 0.75f), Mul(White, t));
        Raylib.DrawCircleV(c + new Vector2(0, s * 0.45f), s * 0.13f, Mul(White, t));
    }
}
