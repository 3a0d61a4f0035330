using System.Numerics;
using HerdDash.Desktop.Ui;
using Raylib_cs;

namespace HerdDash.Desktop.Rendering;

/// The pictures of the options panel: the gear of its button.
public static class OptionsPictures
{
    private const int Teeth = 8;

    public static void Register(SpritePainters painters) => painters.Register("gear", Gear);

    private static void Gear(Rectangle r, Color t)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float s = MathF.Min(r.Width, r.Height) * 0.5f;
        float tooth = s * 0.3f;
        for (int i = 0; i < Teeth; i++)
        {
            float angle = i * 360f / Teeth;
            // Each tooth stands on the rim, pointing out from the centre.
            var rect = new Rectangle(c.X, c.Y, tooth, s * 0.95f);
            Raylib.DrawRectanglePro(rect, new Vector2(tooth * 0.5f, 0f), angle, t);
        }
        Raylib.DrawRing(c, s * 0.28f, s * 0.72f, 0f, 360f, 40, t);
    }
}
