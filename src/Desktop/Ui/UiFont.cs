using System.Numerics;
using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// The interface's one font, loaded large with every letter the game's texts use, and the text
/// layout drawn glyph by glyph (so drawing a label allocates nothing).
public sealed unsafe class UiFont : IGlyphWidths, IDisposable
{
    /// Glyph size in the atlas: big enough to stay sharp on large titles, filtered when smaller.
    public const int BaseSize = 96;

    private Font _font;
    private bool _owned;
    private readonly Dictionary<int, float> _advance = new();

    public Font font => _font;

    /// The glyphs as distances to their edges, for outlines and shadows drawn in one pass; null
    /// with the built-in font, until they are worked out, or where the driver cannot draw them.
    public OutlineAtlas? outlines => _outlines != null && _outlines.Ready() ? _outlines : null;

    private OutlineAtlas? _outlines;

    public UiFont(string fontPath, string? contentDirectory)
    {
        if (File.Exists(fontPath))
        {
            var codepoints = Codepoints(contentDirectory);
            _font = Raylib.LoadFontEx(fontPath, BaseSize, codepoints, codepoints.Length);
            _owned = _font.Texture.Id != 0;
        }
        if (!_owned)
        {
            _font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            _outlines = new OutlineAtlas(fontPath, contentDirectory, _font);
        }
    }

    public bool isLoaded => _owned;

    /// ASCII, Latin-1, Latin Extended-A, a few typographic marks, and every character of the
    /// text files under the content folder.
    public static int[] Codepoints(string? contentDirectory)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++)
        {
            set.Add(c);
        }
        for (int c = 0xA0; c <= 0x17F; c++)
        {
            set.Add(c);
        }
        foreach (int c in "‘’“”…–—•€™")
        {
            set.Add(c);
        }
        if (contentDirectory != null && Directory.Exists(contentDirectory))
        {
            foreach (var path in Directory.EnumerateFiles(contentDirectory, "*", SearchOption.AllDirectories))
            {
                var ext = Path.GetExtension(path).ToLowerInvariant();
                if (ext != ".json" && ext != ".txt" && ext != ".csv" && ext != ".md")
                {
                    continue;
                }
                var text = File.ReadAllText(path);
                for (int i = 0; i < text.Length; i++)
                {
                    int cp = text[i];
                    if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        cp = char.ConvertToUtf32(text[i], text[i + 1]);
                        i++;
                    }
                    if (cp >= 32)
                    {
                        set.Add(cp);
                    }
                }
            }
        }
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    /// How far the pen moves after a character at this size.
    public float Advance(int codepoint, float size)
    {
        if (!_advance.TryGetValue(codepoint, out float adv))
        {
            int idx = Raylib.GetGlyphIndex(_font, codepoint);
            var g = _font.Glyphs[idx];
            adv = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[idx].Width;
            _advance[codepoint] = adv;
        }
        return adv * size / _font.BaseSize;
    }

    public static float SpacingAt(float size) => size * 0.02f;

    public float Spacing(float size) => SpacingAt(size);

    /// Width of text[start..end) at this size.
    public float Measure(string text, int start, int end, float size)
    {
        float w = 0f;
        float sp = SpacingAt(size);
        for (int i = start; i < end; i++)
        {
            w += Advance(text[i], size) + (i + 1 < end ? sp : 0f);
        }
        return w;
    }

    /// Draws text[start..end) with its upper left at `pen`.
    public void DrawRun(string text, int start, int end, Vector2 pen, float size, Color color)
    {
        float sp = SpacingAt(size);
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (cp != ' ' && cp != '\t')
            {
                Raylib.DrawTextCodepoint(_font, cp, pen, size, color);
            }
            pen.X += Advance(cp, size) + sp;
        }
    }

    public void Dispose()
    {
        _outlines?.Dispose();
        _outlines = null;
        if (_owned)
        {
            Raylib.UnloadFont(_font);
            _owned = false;
        }
    }
}
