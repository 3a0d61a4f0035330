using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Ui;

/// A 64-bit digest of everything that decides how a run of drawn graphics looks: where each is
/// drawn, its colour after tints and fades, its clip, and the fields of images and texts. Two
/// frames with the same digest draw the same pixels, so a canvas can be kept as a picture.
public static class CanvasFingerprint
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// The digest of graphics `start` to `end` of the last layout at this target size; null
    /// when one of them cannot be kept as a picture (a model that turns, a kind this window does
    /// not know). With `each`, every graphic's own digest is written to it (from index 0), so a
    /// change can be told apart graphic by graphic.
    public static ulong? Of(UiSystem ui, int start, int end, int width, int height, ulong[]? each = null)
    {
        ulong h = Offset;
        h = Mix(h, end - start);
        for (int i = start; i < end; i++)
        {
            var one = OfOne(ui.GetDrawn(i), width, height);
            if (one == null)
            {
                return null;
            }
            if (each != null)
            {
                each[i - start] = one.Value;
            }
            h = (h ^ one.Value) * Prime;
        }
        return h;
    }

    /// One graphic's digest at this target size; null for a kind that cannot be kept.
    public static ulong? OfOne(Graphic g, int width, int height)
    {
        ulong h = Offset;
        h = Mix(h, width);
        h = Mix(h, height);
        switch (g)
        {
            case Image img:
                h = Mix(h, 1);
                h = Common(h, g);
                h = Mix(h, img.sprite?.name);
                h = Mix(h, (int)img.type);
                h = Mix(h, (int)img.fillMethod);
                h = Mix(h, img.fillAmount);
                h = Mix(h, img.preserveAspect ? 1 : 0);
                h = Mix(h, img.cornerRadius);
                h = Mix(h, img.dropShadow ? 1 : 0);
                h = Mix(h, img.shadowColor);
                h = Mix(h, img.shadowOffset);
                h = Mix(h, img.bottomEdge);
                h = Mix(h, img.uvOffset);
                return h;
            case Text t:
                h = Mix(h, 2);
                h = Common(h, g);
                h = Mix(h, t.text);
                h = Mix(h, t.fontSize);
                h = Mix(h, (int)t.alignment);
                h = Mix(h, (t.wrap ? 1 : 0) | (t.bestFit ? 2 : 0) | (t.outline ? 4 : 0) | (t.shadow ? 8 : 0));
                h = Mix(h, t.wrapAt ?? "");
                h = Mix(h, t.oneLineShrink);
                h = Mix(h, t.smallestFit);
                h = Mix(h, t.ellipsis ? 1 : 0);
                h = Mix(h, t.outlineColor);
                h = Mix(h, t.outlineWidth);
                h = Mix(h, t.shadowColor);
                return h;
            default:
                return null;
        }
    }

    private static ulong Common(ulong h, Graphic g)
    {
        var m = g.drawMatrix;
        h = Mix(h, m.M11);
        h = Mix(h, m.M12);
        h = Mix(h, m.M21);
        h = Mix(h, m.M22);
        h = Mix(h, m.M31);
        h = Mix(h, m.M32);
        var r = g.drawRect;
        h = Mix(h, r.x);
        h = Mix(h, r.y);
        h = Mix(h, r.width);
        h = Mix(h, r.height);
        h = Mix(h, g.drawColor);
        h = Mix(h, g.isClipped ? 1 : 0);
        if (g.isClipped)
        {
            var c = g.clipRect;
            h = Mix(h, c.x);
            h = Mix(h, c.y);
            h = Mix(h, c.width);
            h = Mix(h, c.height);
        }
        return h;
    }

    private static ulong Mix(ulong h, int v)
    {
        h = (h ^ (uint)v) * Prime;
        return h;
    }

    private static ulong Mix(ulong h, float v) => Mix(h, BitConverter.SingleToInt32Bits(v));

    private static ulong Mix(ulong h, Vector2 v) => Mix(Mix(h, v.X), v.Y);

    private static ulong Mix(ulong h, Color c) => Mix(Mix(Mix(Mix(h, c.r), c.g), c.b), c.a);

    private static ulong Mix(ulong h, string? s)
    {
        if (s == null)
        {
            return Mix(h, -1);
        }
        h = Mix(h, s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            h = (h ^ s[i]) * Prime;
        }
        return h;
    }
}
