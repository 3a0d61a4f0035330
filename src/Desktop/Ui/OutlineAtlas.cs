using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HerdDash.Desktop.Ui;

/// Outlines and drop shadows of labels in one pass: the font's glyphs once more, as distances to
/// their edges with room around each for a wide outline, drawn by a shader that turns one texel
/// into outline and shadow coverage. A label's outline was eight shifted copies of it and its
/// shadow one more, each shading the whole label; now each glyph is one quad, a little larger.
public sealed unsafe class OutlineAtlas : IDisposable
{
    /// Atlas pixels kept clear around each glyph: the widest outline and shadow it can carry.
    public const int Padding = 26;

    // Where the shadow lies from its glyph, in glyph heights: as the plain drawing puts it.
    public static readonly Vector2 ShadowShift = new(0.03f, 0.07f);

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 atlasSize;
        uniform float reach;
        uniform vec2 shadowShift;
        uniform vec4 shadowColor;
        out vec4 finalColor;
        float edge(vec2 uv)
        {
            return FAR - texture(texture0, uv).r * (FAR + NEAR);
        }
        // How much of a layer reaching `at` atlas pixels past the edge covers this pixel.
        float layer(float at, float d, float pixel)
        {
            return clamp((at - d) / pixel + 0.5, 0.0, 1.0);
        }
        void main()
        {
            // Atlas pixels a screen pixel spans: the width of the soft edge.
            float pixel = max(0.70710678 * length(fwidth(fragTexCoord * atlasSize)), 0.0001);
            float d = edge(fragTexCoord);
            // The look of eight copies of the glyph set around it at the outline's width, each in
            // the outline's colour: past an edge, one reaches the full width, two reach 0.71 of
            // it and two end at the edge; where they overlap their colour adds up.
            float o = fragColor.a;
            float near = 1.0 - o * layer(0.70710678 * reach, d, pixel);
            float at = 1.0 - o * layer(0.0, d, pixel);
            float outline = reach > 0.0 ? 1.0 - (1.0 - o * layer(reach, d, pixel)) * near * near * at * at : 0.0;
            float shadow = layer(0.0, edge(fragTexCoord - shadowShift / atlasSize), pixel) * shadowColor.a;
            float a = outline + shadow * (1.0 - outline);
            vec3 rgb = (fragColor.rgb * outline + shadowColor.rgb * shadow * (1.0 - outline)) / max(a, 0.0001);
            finalColor = vec4(rgb, a);
        }
        """;

    // The distances are kept at half the glyphs' size.
    private const int Shrink = 2;

    private sealed record Distances(byte[] bytes, int width, int height, Rectangle[] recs, int[] values);

    private static readonly Dictionary<string, Task<Distances?>> Prepared = new();

    private readonly Task<Distances?> _distances;
    private readonly Font _font;
    private Texture2D _texture;
    private Rectangle[] _recs = Array.Empty<Rectangle>();
    private Shader _shader;
    private int _reach;
    private int _shadowShift;
    private int _shadowColor;
    private float _grow;
    private bool _finished;

    /// Whether the outlines can be drawn: false until the distances are worked out, and for good
    /// when the glyphs could not be laid out again as the font has them (labels are then outlined
    /// copy by copy).
    public bool isLoaded { get; private set; }

    /// Starts working out the distances of this font's glyphs, off the window's thread: a
    /// second or so of work that is done before the first label needs it.
    public static void Prepare(string fontPath, string? contentDirectory)
    {
        lock (Prepared)
        {
            string key = fontPath + "\n" + contentDirectory;
            if (!Prepared.ContainsKey(key) && File.Exists(fontPath))
            {
                Prepared[key] = Task.Run(() => Work(fontPath, UiFont.Codepoints(contentDirectory)));
            }
        }
    }

    /// `font` is the font loaded from `fontPath` at `UiFont.BaseSize` with the codepoints of
    /// `contentDirectory`; its outlines come once `Ready` says so.
    public OutlineAtlas(string fontPath, string? contentDirectory, Font font)
    {
        Prepare(fontPath, contentDirectory);
        lock (Prepared)
        {
            _distances = Prepared[fontPath + "\n" + contentDirectory];
        }
        _font = font;
    }

    /// True once the outlines can be drawn; the first call after the distances are worked out
    /// makes the texture and the shader, on the window's thread.
    public bool Ready()
    {
        if (_finished)
        {
            return isLoaded;
        }
        if (!_distances.IsCompleted)
        {
            return false;
        }
        _finished = true;
        var d = _distances.IsCompletedSuccessfully ? _distances.Result : null;
        if (d == null || d.values.Length != _font.GlyphCount)
        {
            return false;
        }
        for (int i = 0; i < d.values.Length; i++)
        {
            if (d.values[i] != _font.Glyphs[i].Value)
            {
                return false;
            }
        }
        _recs = d.recs;
        fixed (byte* bytes = d.bytes)
        {
            var image = new Raylib_cs.Image { Data = bytes, Width = d.width, Height = d.height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        var source = FragmentSource
            .Replace("FAR", GlyphDistances.Far.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))
            .Replace("NEAR", GlyphDistances.Near.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        var utf8 = Encoding.UTF8.GetBytes(source + "\0");
        fixed (byte* fs = utf8)
        {
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
        if (_texture.Id == 0 || !Raylib.IsShaderValid(_shader))
        {
            return false;
        }
        _reach = Raylib.GetShaderLocation(_shader, "reach");
        _shadowShift = Raylib.GetShaderLocation(_shader, "shadowShift");
        _shadowColor = Raylib.GetShaderLocation(_shader, "shadowColor");
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "atlasSize"), new Vector2(d.width, d.height), ShaderUniformDataType.Vec2);
        isLoaded = true;
        return true;
    }

    // The glyphs laid out again with room around each, and the distances of their pixels.
    private static Distances? Work(string fontPath, int[] codepoints)
    {
        var bytes = File.ReadAllBytes(fontPath);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, UiFont.BaseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* placed = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &placed, codepoints.Length, UiFont.BaseSize, Padding, 0);
        var values = new int[codepoints.Length];
        var recs = new Rectangle[codepoints.Length];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = glyphs[i].Value;
            if (placed != null)
            {
                recs[i] = placed[i];
            }
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        if (placed != null)
        {
            Raylib.MemFree(placed);
        }
        int step = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : atlas.Format == PixelFormat.UncompressedGrayscale ? 1 : 0;
        if (placed == null || atlas.Data == null || step == 0)
        {
            Raylib.UnloadImage(atlas);
            return null;
        }
        int w = atlas.Width, h = atlas.Height;
        var alpha = new byte[w * h];
        var pixels = (byte*)atlas.Data;
        for (int i = 0; i < alpha.Length; i++)
        {
            alpha[i] = pixels[i * step + step - 1];
        }
        Raylib.UnloadImage(atlas);
        var half = GlyphDistances.Halve(alpha, w, h);
        return new Distances(GlyphDistances.Of(half, w / Shrink, h / Shrink), w / Shrink, h / Shrink, recs, values);
    }

    /// Whether an outline `reach` atlas pixels wide (and a shadow, when `shadow`) fits in the
    /// room around the glyphs.
    public bool Fits(float reach, bool shadow) =>
        isLoaded && reach / Shrink + 1.5f <= GlyphDistances.Far && Grow(reach, shadow) <= Padding;

    // Atlas pixels a glyph's quad reaches past the glyph: its outline, its shadow, a soft edge.
    private static float Grow(float reach, bool shadow) =>
        MathF.Ceiling(reach + 1.5f * Shrink + (shadow ? ShadowShift.Length() * UiFont.BaseSize : 0f));

    /// Starts the glyphs of one label: an outline `reach` atlas pixels wide (0 for none) and,
    /// when `shadow` is not clear, a shadow in that colour. Ends with `End`.
    public void Begin(float reach, Color shadow)
    {
        _grow = Grow(reach, shadow.A > 0);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _reach, reach / Shrink, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _shadowShift, ShadowShift * UiFont.BaseSize / Shrink, ShaderUniformDataType.Vec2);
        var c = new Vector4(shadow.R / 255f, shadow.G / 255f, shadow.B / 255f, shadow.A / 255f);
        Raylib.SetShaderValue(_shader, _shadowColor, c, ShaderUniformDataType.Vec4);
    }

    public void End() => Raylib.EndShaderMode();

    /// The outline (in `color`) and shadow of text[start..end) set as `UiFont.DrawRun` sets it.
    public void DrawRun(UiFont f, string text, int start, int end, Vector2 pen, float size, Color color)
    {
        var font = f.font;
        float scale = size / font.BaseSize;
        float sp = UiFont.SpacingAt(size);
        float g = _grow;
        for (int i = start; i < end; i++)
        {
            int cp = text[i];
            if (cp != ' ' && cp != '\t')
            {
                int index = Raylib.GetGlyphIndex(font, cp);
                var glyph = font.Glyphs[index];
                var r = _recs[index];
                var to = new Rectangle(pen.X + (glyph.OffsetX - g) * scale, pen.Y + (glyph.OffsetY - g) * scale, (r.Width + 2f * g) * scale, (r.Height + 2f * g) * scale);
                var from = new Rectangle((r.X - g) / Shrink, (r.Y - g) / Shrink, (r.Width + 2f * g) / Shrink, (r.Height + 2f * g) / Shrink);
                Raylib.DrawTexturePro(_texture, from, to, Vector2.Zero, 0f, color);
            }
            pen.X += f.Advance(cp, size) + sp;
        }
    }

    public void Dispose()
    {
        isLoaded = false;
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
        }
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
        }
    }
}
