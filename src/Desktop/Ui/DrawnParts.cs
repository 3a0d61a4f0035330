using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// The parts of a target a canvas's graphics reach, as whole-pixel rectangles that never
/// overlap: a kept picture is laid over the screen part by part, so the empty space between a
/// HUD's corners is not blended at all, and no pixel is laid twice (which would darken it).
public sealed class DrawnParts
{
    /// Past this many parts (by default), a new one joins the part it grows least.
    public const int MaxParts = 24;

    private readonly List<Rectangle> _parts;
    private readonly int _most;

    /// `most` is how many parts there may be: each is a copy or draw call of its own.
    public DrawnParts(int most = MaxParts)
    {
        _most = Math.Max(1, most);
        _parts = new List<Rectangle>(_most);
    }

    /// The pixels the parts hold.
    public float area
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < _parts.Count; i++)
            {
                sum += _parts[i].Width * _parts[i].Height;
            }
            return sum;
        }
    }

    public int count => _parts.Count;
    public Rectangle this[int index] => _parts[index];

    public void Clear() => _parts.Clear();

    // Two overlapping parts become their joint rectangle only when it adds a few pixels they did
    // not hold (blending them costs less than laying one part more); otherwise the new one is
    // cut around the old. A title overlapping a panel's top edge would else join the panel, the
    // corner buttons beside the title, and so on to one part the size of the window, all of it
    // blended.
    private const float JoinBelowPixels = 2048f;
    // Cutting stops past this many steps for one rectangle (a safeguard; a menu needs a few).
    private const int MaxSteps = 256;

    private readonly List<Rectangle> _pending = new(8);

    /// Adds the pixels from (`x0`, `y0`) to (`x1`, `y1`), widened to whole pixels and clipped to
    /// a `width` x `height` target; a part it overlaps is joined with it or it is cut around it.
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
        _pending.Clear();
        _pending.Add(new Rectangle(left, top, right - left, bottom - top));
        int steps = 0;
        while (_pending.Count > 0)
        {
            var r = _pending[^1];
            _pending.RemoveAt(_pending.Count - 1);
            if (_parts.Count >= _most || ++steps > MaxSteps)
            {
                Join(r);
                continue;
            }
            int hit = FirstOverlap(r);
            if (hit < 0)
            {
                _parts.Add(r);
                continue;
            }
            var p = _parts[hit];
            if (Contains(p, r))
            {
                continue;
            }
            var u = Union(p, r);
            var both = Intersection(p, r);
            if (Area(u) - (Area(p) + Area(r) - Area(both)) <= JoinBelowPixels)
            {
                _parts.RemoveAt(hit);
                _pending.Add(u);
                continue;
            }
            Cut(r, p);
        }
    }

    /// Puts the pieces of `r` outside `p` on the pending list: the bands above and below `p`,
    /// and beside it between them.
    private void Cut(Rectangle r, Rectangle p)
    {
        float rBottom = r.Y + r.Height, pBottom = p.Y + p.Height;
        float rRight = r.X + r.Width, pRight = p.X + p.Width;
        if (r.Y < p.Y)
        {
            _pending.Add(new Rectangle(r.X, r.Y, r.Width, p.Y - r.Y));
        }
        if (rBottom > pBottom)
        {
            _pending.Add(new Rectangle(r.X, pBottom, r.Width, rBottom - pBottom));
        }
        float y0 = MathF.Max(r.Y, p.Y), y1 = MathF.Min(rBottom, pBottom);
        if (r.X < p.X)
        {
            _pending.Add(new Rectangle(r.X, y0, p.X - r.X, y1 - y0));
        }
        if (rRight > pRight)
        {
            _pending.Add(new Rectangle(pRight, y0, rRight - pRight, y1 - y0));
        }
    }

    /// Past the most parts (or steps): joins `part` with the part it grows least, then with
    /// every part the joint one reaches, until it meets none.
    private void Join(Rectangle part)
    {
        if (FirstOverlap(part) < 0 && _parts.Count >= _most)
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
        for (int i = FirstOverlap(part); i >= 0; i = FirstOverlap(part))
        {
            part = Union(_parts[i], part);
            _parts.RemoveAt(i);
        }
        _parts.Add(part);
    }

    private int FirstOverlap(Rectangle r)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (Overlap(_parts[i], r))
            {
                return i;
            }
        }
        return -1;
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

    private static bool Contains(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static float Area(Rectangle r) => r.Width * r.Height;

    private static Rectangle Intersection(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : new Rectangle(0, 0, 0, 0);
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
