namespace HerdDash.Desktop.Ui;

/// A label's text broken into lines for a width, and the size it is drawn at when it must shrink
/// to fit its box. Reused label after label, so laying one out allocates nothing.
public sealed class TextLines
{
    public struct Line
    {
        public int start;
        public int end;
        /// Counts the ellipsis of a cut line.
        public float width;
        /// The line was cut: an ellipsis follows it.
        public bool cut;
    }

    public const string Ellipsis = "…";

    private Line[] _lines = new Line[16];
    private int _count;

    public int count => _count;

    public Line this[int index] => _lines[index];

    public void Clear() => _count = 0;

    /// The smallest letters, in pixels, that a label shrinks to for the sake of one line; below
    /// that two lines read better.
    public const float OneLinePixels = 16f;

    /// Lays out a non-empty `t.text` in a box and returns its size: the label's own, or smaller
    /// when `bestFit` shrinks it (to one line while `oneLineShrink` allows and the letters stay
    /// readable at `pixelsPerUnit`, then until it fits, down to a third).
    public float Fit(IGlyphWidths f, HerdDash.Platform.Ui.Text t, float width, float height, float pixelsPerUnit)
    {
        var s = t.text;
        float size = t.fontSize;
        Layout(f, s, size, width, t.wrap, t.wrapAt);
        if (t.bestFit && t.wrap && t.oneLineShrink > 0f && _count > 1 && s.IndexOf('\n') < 0)
        {
            float oneLine = f.Measure(s, 0, s.Length, size);
            float shrunk = size * width / MathF.Max(1f, oneLine) * 0.995f;
            if (shrunk >= size * (1f - t.oneLineShrink) && shrunk * pixelsPerUnit >= OneLinePixels)
            {
                size = shrunk;
                Layout(f, s, size, width, t.wrap, t.wrapAt);
            }
        }
        if (t.bestFit)
        {
            float min = t.fontSize * t.smallestFit;
            while (size > min && (Widest() > width || Height(size) > height))
            {
                size *= 0.92f;
                Layout(f, s, size, width, t.wrap, t.wrapAt);
            }
        }
        if (t.ellipsis)
        {
            Cut(f, s, size, width, height);
        }
        return size;
    }

    /// Drops the lines past the box's height and shortens the lines wider than the box, each
    /// cut line ending in an ellipsis; the first line stays, however short the box.
    private void Cut(IGlyphWidths f, string s, float size, float width, float height)
    {
        int fit = Math.Max(1, (int)((height + size * 0.15f) / (size * 1.15f)));
        if (_count > fit)
        {
            _count = fit;
            _lines[fit - 1].cut = true;
        }
        float dots = f.Spacing(size) + f.Measure(Ellipsis, 0, Ellipsis.Length, size);
        for (int i = 0; i < _count; i++)
        {
            ref var line = ref _lines[i];
            if (!line.cut && line.width <= width)
            {
                continue;
            }
            // Forward, letter by letter: a line may be thousands of letters long.
            float room = width - dots;
            float sp = f.Spacing(size);
            float w = 0f;
            int end = line.start;
            while (end < line.end)
            {
                float next = w + (end > line.start ? sp : 0f) + f.Advance(s[end], size);
                if (next > room)
                {
                    break;
                }
                w = next;
                end++;
            }
            // Between words where the line has a space to cut at.
            if (end < line.end && s[end] != ' ')
            {
                int space = s.LastIndexOf(' ', end - 1, end - line.start);
                if (space > line.start)
                {
                    end = space;
                }
            }
            while (end > line.start && s[end - 1] == ' ')
            {
                end--;
            }
            line.end = end;
            line.cut = true;
            line.width = f.Measure(s, line.start, end, size) + dots;
        }
    }

    public float Height(float size) => _count == 0 ? 0f : _count * size * 1.15f - size * 0.15f;

    public float Widest()
    {
        float w = 0f;
        for (int i = 0; i < _count; i++)
        {
            w = MathF.Max(w, _lines[i].width);
        }
        return w;
    }

    /// Splits the text into lines at "\n" and, when wrapping, at the last space that fits (or
    /// the last `wrapAt` separator).
    public void Layout(IGlyphWidths f, string s, float size, float maxWidth, bool wrap, string? wrapAt)
    {
        _count = 0;
        int start = 0;
        while (true)
        {
            int hardEnd = s.IndexOf('\n', start);
            if (hardEnd < 0)
            {
                hardEnd = s.Length;
            }
            if (!wrap)
            {
                AddLine(f, s, start, hardEnd, size);
            }
            else if (!string.IsNullOrEmpty(wrapAt))
            {
                WrapAt(f, s, start, hardEnd, size, maxWidth, wrapAt);
            }
            else
            {
                Wrap(f, s, start, hardEnd, size, maxWidth);
            }
            if (hardEnd >= s.Length)
            {
                break;
            }
            start = hardEnd + 1;
        }
    }

    private void Wrap(IGlyphWidths f, string s, int start, int end, float size, float maxWidth)
    {
        int pos = start;
        float sp = f.Spacing(size);
        do
        {
            float w = 0f;
            int lastSpace = -1;
            int j = pos;
            while (j < end)
            {
                if (s[j] == ' ')
                {
                    lastSpace = j;
                }
                float adv = f.Advance(s[j], size);
                if (w + adv > maxWidth && j > pos)
                {
                    break;
                }
                w += adv + sp;
                j++;
            }
            if (j >= end)
            {
                AddLine(f, s, pos, end, size);
                return;
            }
            int cut = lastSpace > pos ? lastSpace : j;
            AddLine(f, s, pos, cut, size);
            pos = lastSpace > pos ? lastSpace + 1 : j;
        }
        while (pos < end);
    }

    /// Fills each line with as many whole items (the stretches between separators) as fit; the
    /// separator at a break is not drawn.
    private void WrapAt(IGlyphWidths f, string s, int start, int end, float size, float maxWidth, string separator)
    {
        int pos = start;
        while (true)
        {
            int lineEnd = ItemEnd(s, pos, end, separator);
            while (lineEnd < end)
            {
                int further = ItemEnd(s, lineEnd + separator.Length, end, separator);
                if (f.Measure(s, pos, further, size) > maxWidth)
                {
                    break;
                }
                lineEnd = further;
            }
            if (f.Measure(s, pos, lineEnd, size) > maxWidth)
            {
                Wrap(f, s, pos, lineEnd, size, maxWidth);
            }
            else
            {
                AddLine(f, s, pos, lineEnd, size);
            }
            if (lineEnd >= end)
            {
                return;
            }
            pos = lineEnd + separator.Length;
        }
    }

    private static int ItemEnd(string s, int from, int end, string separator)
    {
        if (from >= end)
        {
            return end;
        }
        int k = s.IndexOf(separator, from, end - from, StringComparison.Ordinal);
        return k < 0 ? end : k;
    }

    private void AddLine(IGlyphWidths f, string s, int start, int end, float size)
    {
        while (end > start && s[end - 1] == ' ')
        {
            end--;
        }
        if (_count == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }
        _lines[_count++] = new Line { start = start, end = end, width = f.Measure(s, start, end, size) };
    }
}
