using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// The parts of a target a canvas's graphics reach, as whole-pixel rectangles that never
/// overlap: a kept picture is laid over the screen part by part, so the empty space between a
/// HUD's corners is not blended at all, and no pixel is laid twice (which would darken it).
public sealed class DrawnParts
{
    /// Past this many parts, a new one joins the part it grows least.
    public const int MaxParts = 24;

    private readonly List<Rectangle> _parts = new(MaxParts);

    public int count => _parts.Count;
    public Rectangle this[int index] => _parts[index];

    public void Clear() => _parts.Clear();

    /// Adds the pixels from (`x0`, `y0`) to (`x1`, `y1`), widened to whole pixels and clipped to
    /// a `width` x `height` target; parts it touches are joined with it.
    public void Add(float x0, float y0, float x1, float y1, int width, int height)
    {
        float left = Math.Clamp(MathF.Floor(x0), 0f, width);
        float top = Math.Clamp(MathF.Floor(y0), 0f, height);
        float right = Math.Clamp(MathF.Ceiling(x1), 0f, width);
        float bottom = Math.Clamp(MathF.Ceiling(y1), 0f, height);
        if (right <= left || bottom <= top)
        {
            return;
        }
        var part = new Rectangle(left, top, right - left, bottom - top);
        if (_parts.Count >= MaxParts)
        {
            int best = 0;
            float growth = float.MaxValue;
            for (int i = 0; i < _parts.Count; i++)
            {
                var u = Union(_parts[i], part);
                float g = u.Width * u.Height - _parts[i].Width * _parts[i].Height;
                if (g < growth)
                {
                    growth = g;
                    best = i;
                }
            }
            part = Union(_parts[best], part);
            _parts.RemoveAt(best);
        }
        // Joining may make the part reach others: join until it meets none.
        for (int i = 0; i < _parts.Count;)
        {
            if (Overlap(_parts[i], part))
            {
                part = Union(_parts[i], part);
                _parts.RemoveAt(i);
                i = 0;
            }
            else
            {
                i++;
            }
        }
        _parts.Add(part);
    }

    /// The rectangle around every part (empty when there is none).
    public Rectangle Bounds()
    {
        if (_parts.Count == 0)
        {
            return new Rectangle(0, 0, 0, 0);
        }
        var b = _parts[0];
        for (int i = 1; i < _parts.Count; i++)
        {
            b = Union(b, _parts[i]);
        }
        return b;
    }

    /// Copies the parts into `into`, which is cleared first.
    public void CopyTo(List<Rectangle> into)
    {
        into.Clear();
        into.AddRange(_parts);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
