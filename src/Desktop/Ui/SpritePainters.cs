/*
 * Maps picture names, ignoring case, to delegates that draw them, and keeps a separate set of
 * names declared to fill their area. The constructor registers the built-in icons through the same
 * call that outside code uses to add or replace pictures. Paint looks a name up and runs its
 * delegate, or draws a plain tile when there is none. The built-in icons measure everything from
 * the area's centre and half its shorter side, so they keep their proportions in an area that
 * isn't square.
 */
using System.Numerics;
using Raylib_cs;
using static HerdDash.Desktop.Ui.UiShapes;

namespace HerdDash.Desktop.Ui;

/// Pictures by name, painted with shapes: medals, padlocks, stars, arrows, the pause icon and
/// more. Others add their own (`Register`, or `RegisterTexture` for pictures rendered from the
/// 3D models); a name nobody knows is drawn as a neutral rounded tile.
public sealed class SpritePainters
{
    private readonly Dictionary<string, SpritePainter> _painters = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Independent of the painters: a name can be marked before it is registered, and registering
    /// it again leaves the mark in place.
    /// </summary>
    private readonly HashSet<string> _opaque = new(StringComparer.OrdinalIgnoreCase);

    public static readonly Color Gold = Hex(0xFFC83D);
    public static readonly Color Silver = Hex(0xC0C7CF);
    public static readonly Color Bronze = Hex(0xCD7F32);
    public static readonly Color NoMedal = Hex(0xB8BEC6);
    public static readonly Color Neutral = Hex(0xD5DCE4);

    public SpritePainters()
    {
        Register("circle", (r, t) => Raylib.DrawCircleV(Center(r), Half(r), t));
        Register("star", (r, t) => Star(Center(r), Half(r), Half(r) * 0.45f, Mul(Gold, t)));
        Register("star_empty", (r, t) => Star(Center(r), Half(r), Half(r) * 0.45f, Mul(new Color(0, 0, 0, 60), t)));
        Register("medal_gold", (r, t) => Medal(r, t, Gold, 3));
        Register("medal_silver", (r, t) => Medal(r, t, Silver, 2));
        Register("medal_bronze", (r, t) => Medal(r, t, Bronze, 1));
        Register("medal_none", (r, t) => Medal(r, t, NoMedal, 0));
        Register("padlock", (r, t) => Padlock(r, t, open: false));
        Register("padlock_open", (r, t) => Padlock(r, t, open: true));
        Register("arrow_left", (r, t) => Arrow(r, t, new Vector2(-1f, 0f)));
        Register("arrow_right", (r, t) => Arrow(r, t, new Vector2(1f, 0f)));
        Register("arrow_up", (r, t) => Arrow(r, t, new Vector2(0f, -1f)));
        Register("arrow_down", (r, t) => Arrow(r, t, new Vector2(0f, 1f)));
        Register("pause", Pause);
        // Wrapped in a lambda because Play has a third, optional parameter, so the method itself
        // doesn't match the delegate.
        Register("play", (r, t) => Play(r, t));
        Register("next", Next);
        Register("check", Check);
        Register("close", Close);
        Register("restart", Restart);
        Register("home", Home);
        Register("clock", Clock);
    }

    /// <summary>
    /// The last registration of a name wins without an error, built-in pictures included.
    /// </summary>
    public void Register(string name, SpritePainter painter) => _painters[name] = painter;

    /// Says that a picture fills every pixel of its area: over the whole screen, with an opaque
    /// tint, it hides everything drawn before it.
    public void MarkOpaque(string name) => _opaque.Add(name);

    public bool IsOpaque(string name) => _opaque.Contains(name);

    /// A picture from a texture (drawn whole, stretched over the area).
    public void RegisterTexture(string name, Texture2D texture) => Register(name, (r, t) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), r, Vector2.Zero, 0f, t));

    public bool Has(string name) => _painters.ContainsKey(name);

    public void Paint(string name, Rectangle area, Color tint)
    {
        if (_painters.TryGetValue(name, out var p))
        {
            p(area, tint);
        }
        else
        {
            // The corner radius follows the shorter side: a 100 x 40 area gets 40 * 0.18 = 7.2.
            Rounded(area, MathF.Min(area.Width, area.Height) * 0.18f, Mul(Neutral, tint));
        }
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    /// <summary>
    /// The unit of the icons below: an 80 x 40 area gives 20, so an icon spans 40 and leaves room
    /// left and right.
    /// </summary>
    private static float Half(Rectangle r) => MathF.Min(r.Width, r.Height) * 0.5f;

    /// <summary>
    /// Painted back to front: ribbon, disc, then `stars` stars from 1 to 3, or a bar for 0.
    /// </summary>
    private static void Medal(Rectangle r, Color t, Color metal, int stars)
    {
        var c = Center(r);
        float s = Half(r);
        // Ribbon behind the disc: two bands hanging from the top.
        var red = Mul(Hex(0xE2483D), t);
        var blue = Mul(Hex(0x3D8BFD), t);
        var top = new Vector2(c.X, c.Y - s);
        // Each band is a slanted four-sided shape made of two triangles. Its lower end stops at
        // c.Y, where the disc, reaching up to about 0.47 s above the centre, covers it.
        Tri(new Vector2(c.X - s * 0.55f, top.Y), new Vector2(c.X - s * 0.05f, top.Y), new Vector2(c.X + s * 0.1f, c.Y), red);
        Tri(new Vector2(c.X - s * 0.55f, top.Y), new Vector2(c.X + s * 0.1f, c.Y), new Vector2(c.X - s * 0.35f, c.Y), red);
        Tri(new Vector2(c.X + s * 0.05f, top.Y), new Vector2(c.X + s * 0.55f, top.Y), new Vector2(c.X + s * 0.35f, c.Y), blue);
        Tri(new Vector2(c.X + s * 0.05f, top.Y), new Vector2(c.X + s * 0.35f, c.Y), new Vector2(c.X - s * 0.1f, c.Y), blue);
        var disc = new Vector2(c.X, c.Y + s * 0.25f);
        float dr = s * 0.72f;
        // A darker disc slightly lower shows as a thin edge under the medal; the smaller one drawn
        // last leaves a bright rim of 22% of the radius.
        Raylib.DrawCircleV(disc + new Vector2(0f, s * 0.05f), dr, Mul(Darker(metal, 0.7f), t));
        Raylib.DrawCircleV(disc, dr, Mul(metal, t));
        Raylib.DrawCircleV(disc, dr * 0.78f, Mul(Darker(metal, 0.88f), t));
        if (stars == 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(disc.X - dr * 0.35f, disc.Y - dr * 0.08f, dr * 0.7f, dr * 0.16f), Mul(Color.White, t));
            return;
        }
        // Stars shrink as their number grows so that the row stays on the disc: with three, the
        // outer ones sit 0.57 dr from the middle and reach at most 0.87 dr.
        float sr = dr * (stars == 1 ? 0.5f : stars == 2 ? 0.36f : 0.3f);
        float gap = sr * 1.9f;
        for (int i = 0; i < stars; i++)
        {
            // Centres the row: three stars fall at -gap, 0 and +gap, two at half a gap either
            // side.
            float x = disc.X + (i - (stars - 1) * 0.5f) * gap;
            // The middle one of three is raised, y pointing down.
            float y = disc.Y + (stars == 3 && i == 1 ? -sr * 0.35f : 0f);
            Star(new Vector2(x, y), sr, sr * 0.45f, Mul(Color.White, t));
        }
    }

    private static void Padlock(Rectangle r, Color t, bool open)
    {
        var c = Center(r);
        float s = Half(r);
        var metal = Mul(Hex(0x5E6670), t);
        var body = Mul(Hex(0xFFC83D), t);
        // An open shackle moves right, so its left leg can hang clear of the body.
        float shackleX = open ? c.X + s * 0.3f : c.X;
        // With y down, 180 to 360 degrees is the upper half of the ring.
        Raylib.DrawRing(new Vector2(shackleX, c.Y - s * 0.15f), s * 0.32f, s * 0.5f, 180f, 360f, 24, metal);
        // The closed leg runs 0.1 s into the body, which is painted later and hides its end; the
        // open one stops 0.1 s above it.
        Raylib.DrawRectangleRec(new Rectangle(shackleX - s * 0.5f, c.Y - s * 0.15f, s * 0.18f, open ? s * 0.05f : s * 0.25f), metal);
        Raylib.DrawRectangleRec(new Rectangle(shackleX + s * 0.32f, c.Y - s * 0.15f, s * 0.18f, s * 0.25f), metal);
        var b = new Rectangle(c.X - s * 0.7f, c.Y, s * 1.4f, s * 0.95f);
        // `body` already carries the tint, so it isn't multiplied in again here.
        Rounded(new Rectangle(b.X, b.Y + s * 0.06f, b.Width, b.Height), s * 0.18f, Darker(body, 0.75f));
        Rounded(b, s * 0.18f, body);
        var hole = Mul(Hex(0x3B3F45), t);
        Raylib.DrawCircleV(new Vector2(c.X, c.Y + s * 0.38f), s * 0.13f, hole);
        Tri(new Vector2(c.X, c.Y + s * 0.4f), new Vector2(c.X - s * 0.09f, c.Y + s * 0.72f), new Vector2(c.X + s * 0.09f, c.Y + s * 0.72f), hole);
    }

    /// <summary>
    /// `d` must be of length 1, since the icon's size scales with it; `side` is `d` turned a
    /// quarter.
    /// </summary>
    private static void Arrow(Rectangle r, Color t, Vector2 d)
    {
        var c = Center(r);
        float s = Half(r);
        var side = new Vector2(-d.Y, d.X);
        var tip = c + d * s * 0.85f;
        var back = c - d * s * 0.05f;
        Tri(tip, back + side * s * 0.75f, back - side * s * 0.75f, t);
        var shaftA = back + side * s * 0.28f;
        var shaftB = back - side * s * 0.28f;
        // An offset, not a point: the shaft ends 0.05 + 0.8 = 0.85 s behind the centre, as far as
        // the tip lies ahead.
        var tail = -d * s * 0.8f;
        Tri(shaftA, shaftB, shaftB + tail, t);
        Tri(shaftA, shaftB + tail, shaftA + tail, t);
    }

    private static void Pause(Rectangle r, Color t)
    {
        var c = Center(r);
        float s = Half(r);
        Rounded(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.75f, s * 0.42f, s * 1.5f), s * 0.12f, t);
        Rounded(new Rectangle(c.X + s * 0.18f, c.Y - s * 0.75f, s * 0.42f, s * 1.5f), s * 0.12f, t);
    }

    /// <summary>
    /// `shift` moves the triangle sideways in drawing units, not in fractions of the icon.
    /// </summary>
    private static void Play(Rectangle r, Color t, float shift = 0f)
    {
        var c = Center(r);
        float s = Half(r);
        Tri(new Vector2(c.X - s * 0.55f + shift, c.Y - s * 0.8f), new Vector2(c.X - s * 0.55f + shift, c.Y + s * 0.8f),
            new Vector2(c.X + s * 0.8f + shift, c.Y), t);
    }

    private static void Next(Rectangle r, Color t)
    {
        float s = Half(r);
        // Moved left, the tip lands at 0.65 s, just inside the bar that starts at 0.55 s, so the
        // two join.
        Play(r, t, -s * 0.15f);
        var c = Center(r);
        Rounded(new Rectangle(c.X + s * 0.55f, c.Y - s * 0.75f, s * 0.25f, s * 1.5f), s * 0.08f, t);
    }

    private static void Check(Rectangle r, Color t)
    {
        var c = Center(r);
        float s = Half(r);
        float w = s * 0.32f;
        Raylib.DrawLineEx(new Vector2(c.X - s * 0.7f, c.Y), new Vector2(c.X - s * 0.2f, c.Y + s * 0.5f), w, t);
        // Starts left of and below the short stroke's end, so the strokes cross and leave no notch
        // at the corner.
        Raylib.DrawLineEx(new Vector2(c.X - s * 0.3f, c.Y + s * 0.55f), new Vector2(c.X + s * 0.75f, c.Y - s * 0.6f), w, t);
    }

    private static void Close(Rectangle r, Color t)
    {
        var c = Center(r);
        // Scaled down here, unlike in the other icons, while the stroke width still comes from the
        // full half side.
        float s = Half(r) * 0.7f;
        float w = Half(r) * 0.3f;
        Raylib.DrawLineEx(new Vector2(c.X - s, c.Y - s), new Vector2(c.X + s, c.Y + s), w, t);
        Raylib.DrawLineEx(new Vector2(c.X + s, c.Y - s), new Vector2(c.X - s, c.Y + s), w, t);
    }

    private static void Restart(Rectangle r, Color t)
    {
        var c = Center(r);
        float s = Half(r);
        // Sweeps 290 degrees and leaves a 70 degree gap at the top, between 230 and 300.
        Raylib.DrawRing(c, s * 0.45f, s * 0.75f, -60f, 230f, 32, t);
        // The arrow head at the open end of the ring.
        float a = -60f * MathF.PI / 180f;
        // 0.6 s is the middle of the ring's band (0.45 to 0.75), and the angle must match the
        // ring's start, or the head comes loose from it.
        var end = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.6f;
        Tri(end + new Vector2(-s * 0.05f, -s * 0.45f), end + new Vector2(s * 0.4f, s * 0.1f), end + new Vector2(-s * 0.4f, s * 0.15f), t);
    }

    private static void Home(Rectangle r, Color t)
    {
        var c = Center(r);
        float s = Half(r);
        Tri(new Vector2(c.X, c.Y - s * 0.85f), new Vector2(c.X - s * 0.9f, c.Y - s * 0.05f), new Vector2(c.X + s * 0.9f, c.Y - s * 0.05f), t);
        // The walls start 0.05 s above the roof's lower edge, so no seam shows between them.
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.6f, c.Y - s * 0.1f, s * 1.2f, s * 0.85f), t);
    }

    private static void Clock(Rectangle r, Color t)
    {
        var c = Center(r);
        float s = Half(r);
        Raylib.DrawCircleV(c, s * 0.9f, t);
        // Face and hands take only the tint's alpha: a coloured tint changes the rim, while the
        // dial fades along with it.
        var face = Mul(Color.White, new Color(255, 255, 255, (int)t.A));
        Raylib.DrawCircleV(c, s * 0.72f, face);
        var ink = Mul(Hex(0x2E3440), new Color(255, 255, 255, (int)t.A));
        // The hands show three o'clock, the longer one pointing up.
        Raylib.DrawLineEx(c, c + new Vector2(0f, -s * 0.5f), s * 0.14f, ink);
        Raylib.DrawLineEx(c, c + new Vector2(s * 0.38f, 0f), s * 0.14f, ink);
    }
}
