using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;
using Raylib_cs;
using static HerdDash.Desktop.Ui.UiShapes;
using Color = Raylib_cs.Color;
using Image = HerdDash.Platform.Ui.Image;

namespace HerdDash.Desktop.Ui;

/// Draws every active canvas of an engine over the 3D pass, in sorting order: rounded panels
/// with soft shadows, painted pictures, fills, outlined text, pill buttons, and scroll views
/// clipped to their viewports. One call a frame: `Draw(engine, width, height)` after the 3D
/// pass, inside the frame's drawing.
public sealed class UiRenderer : IDisposable
{
    public readonly SpritePainters painters = new();
    /// Draws the models of `ModelView`s; without it they show nothing.
    public Rendering.SceneRenderer? models;

    private readonly string _fontPath;
    private readonly string? _contentDirectory;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// Which canvases are drawn from their kept pictures.
    public readonly CanvasCacheTracker cache = new();
    /// When the still stack over an opaque cover is laid as one picture.
    public readonly FlatStackTracker flat = new();
    private Texture2D _flatPicture;
    private bool _flatComposed;
    private FlatDraw _flatPlan;
    private CanvasDraw[] _stackDraws = new CanvasDraw[8];
    private int[] _stackSlots = new int[8];
    private bool[] _stackHoles = new bool[8];
    // Where the canvases drawn directly in the stack reach: all else is the flat picture.
    private readonly DrawnParts _holes = new();
    private readonly List<Rectangle> _holeList = new();
    private readonly Dictionary<(string, int, int), bool[]?> _painted = new();
    private readonly List<Rectangle> _pending = new();
    private int _frame;
    private int _measuredFrame = -1;

    // Canvases are drawn into one scratch target and copied from it into a picture of their
    // own, the size of the part their graphics reach.
    private RenderTexture2D _scratch;
    private readonly List<Texture2D> _pictures = new();
    private readonly List<int> _freeSlots = new();
    private readonly List<int> _freed = new();
    private readonly List<Rectangle> _areas = new();
    // While a canvas is drawn into its picture: the pixels its graphics reach.
    private bool _measuring;
    private readonly DrawnParts _parts = new();
    private readonly List<List<Rectangle>> _slotParts = new();
    // Each graphic's reach in pixels as last drawn into a slot's picture, in drawing order.
    private readonly List<List<Rectangle>> _slotReach = new();
    private readonly List<Rectangle> _reach = new();
    private readonly DrawnParts _damage = new();
    // While a picture is drawn again in part: the pixels being drawn, and what each graphic reaches.
    private bool _patching;
    private Rectangle _patch;
    private List<Rectangle>? _patchReach;
    private Vector2 _textOverflow;
    private float _k;
    private int _height;
    private int _targetWidth;
    private UiFont? _font;
    private bool _outlined;
    private readonly ShadowSlices _shadows = new();
    // Pixels a canvas unit spans for the graphic being drawn.
    private float _pixels = 1f;
    private readonly TextLines _text = new();

    /// `contentDirectory` holds fonts/Quicksand-Bold.ttf and the texts whose letters the font
    /// must carry.
    public UiRenderer(string contentDirectory)
    {
        _contentDirectory = contentDirectory;
        _fontPath = Path.Combine(contentDirectory, "fonts", "Quicksand-Bold.ttf");
        OutlineAtlas.Prepare(_fontPath, contentDirectory);
    }

    /// Loaded at the first draw, since it needs the window.
    public UiFont font => _font ??= new UiFont(_fontPath, _contentDirectory);

    /// Draws in pixels of a target `width` x `height`; the engine's layout is in the screen size
    /// its input reports, scaled to the target when they differ. A canvas that keeps still is
    /// drawn once into a picture of its own and that picture is put on the screen after, so a
    /// menu's panels, shadows and outlined labels are shaded once instead of every frame.
    public void Draw(Engine engine, int width, int height)
    {
        var ui = engine.ui;
        ui.UpdateLayout();
        var f = font;
        if (!_outlined && f.outlines != null)
        {
            // Pictures kept since drew their outlines copy by copy.
            _outlined = true;
            cache.Clear();
        }
        float k = engine.input.screenHeight > 0 ? height / (float)engine.input.screenHeight : 1f;
        _k = k;
        _height = height;
        _targetWidth = width;
        // Canvases wholly before one that hides the screen are not drawn at all.
        int first = 0;
        int cover = FindCover(ui, width, height, k);
        while (first + 1 < ui.drawnCanvasCount && ui.GetDrawnCanvasStart(first + 1) <= cover)
        {
            first++;
        }
        // The canvas holding that cover is opaque all over, and is laid as a copy.
        int opaque = cover >= 0 ? first : -1;
        _freed.Clear();
        cache.Update(ui, width, height, _freed, first);
        for (int i = 0; i < _freed.Count; i++)
        {
            _freeSlots.Add(_freed[i]);
        }
        int from = first;
        _frame++;
        _flatPlan = PlanFlat(ui, opaque, f, k, width, height);
        if (_flatPlan != FlatDraw.Layers)
        {
            LayFlat(ui, opaque, f, k, width, height);
            from = opaque + flat.length;
        }
        for (int c = from; c < cache.count; c++)
        {
            int start = ui.GetDrawnCanvasStart(c);
            int end = c + 1 < cache.count ? ui.GetDrawnCanvasStart(c + 1) : ui.drawCount;
            switch (cache.GetDraw(c))
            {
                case CanvasDraw.Render when PictureCopy.available:
                    var target = Scratch(width, height);
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(new Color(0, 0, 0, 0));
                    // Colour blended as on the screen, coverage added up: the picture holds
                    // premultiplied colour, and laid over the scene it gives what drawing the
                    // graphics one by one would.
                    Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                    Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                    _measuring = true;
                    _parts.Clear();
                    _reach.Clear();
                    for (int i = start; i < end; i++)
                    {
                        _reach.Add(default);
                    }
                    DrawRange(ui, start, end, f, k, width, height);
                    _measuring = false;
                    Raylib.EndBlendMode();
                    Raylib.EndTextureMode();
                    int slot = Keep(c, _parts.Bounds(), height);
                    Lay(slot, c == opaque, height);
                    break;
                case CanvasDraw.Reuse when PictureCopy.available:
                    Lay(cache.GetSlot(c), c == opaque, height);
                    break;
                case CanvasDraw.Patch when PictureCopy.available:
                    if (Patch(ui, c, start, end, f, k, width, height))
                    {
                        Lay(cache.GetSlot(c), c == opaque, height);
                    }
                    else
                    {
                        cache.Drop(c);
                        DrawRange(ui, start, end, f, k, width, height);
                    }
                    break;
                default:
                    DrawRange(ui, start, end, f, k, width, height);
                    break;
            }
        }
        DrawRing(ui.hoverRing, k, height, focus: false);
        DrawRing(ui.focusRing, k, height, focus: true);
    }

    /// Sees how far the stack of canvases from the opaque one (-1 when none) may be laid as one
    /// flat picture, and what each canvas drawn directly in it reaches.
    private FlatDraw PlanFlat(UiSystem ui, int opaque, UiFont f, float k, int width, int height)
    {
        int n = 0;
        _holes.Clear();
        float holeArea = 0f;
        if (opaque >= 0 && width > 0 && height > 0 && PictureCopy.canLay && cache.GetDraw(opaque) == CanvasDraw.Reuse && CoversAll(cache.GetSlot(opaque), width, height))
        {
            for (int c = opaque; c < cache.count; c++)
            {
                var draw = cache.GetDraw(c);
                if (n == _stackDraws.Length)
                {
                    Array.Resize(ref _stackDraws, n * 2);
                    Array.Resize(ref _stackSlots, n * 2);
                    Array.Resize(ref _stackHoles, n * 2);
                }
                _stackDraws[n] = draw;
                _stackSlots[n] = cache.GetSlot(c);
                _stackHoles[n] = false;
                n++;
                if (draw == CanvasDraw.Reuse)
                {
                    continue;
                }
                if (draw != CanvasDraw.Direct || !Holes(ui, c, f, k, width, height, ref holeArea))
                {
                    break;
                }
                _stackHoles[n - 1] = true;
            }
        }
        return flat.Plan(width, height, _stackDraws.AsSpan(0, n), _stackSlots.AsSpan(0, n), _stackHoles.AsSpan(0, n));
    }

    private bool CoversAll(int slot, int width, int height)
    {
        if (slot < 0 || slot >= _pictures.Count || _pictures[slot].Id == 0)
        {
            return false;
        }
        var a = _areas[slot];
        return a.X <= 0f && a.Y <= 0f && a.X + a.Width >= width && a.Y + a.Height >= height;
    }

    /// Adds what the canvas at `c` (drawn directly) reaches to the holes;
    /// false when it draws a model or the holes would reach half the window, so laying the
    /// layers under them again would cost what the flat picture saves.
    private bool Holes(UiSystem ui, int c, UiFont f, float k, int width, int height, ref float holeArea)
    {
        int start = ui.GetDrawnCanvasStart(c);
        int end = c + 1 < cache.count ? ui.GetDrawnCanvasStart(c + 1) : ui.drawCount;
        _pending.Clear();
        var window = new Rectangle(0f, 0f, width, height);
        float area = 0f;
        for (int i = start; i < end; i++)
        {
            var g = ui.GetDrawn(i);
            if (Rgba(g.drawColor).A > 0)
            {
                if (g is not (Image or Text))
                {
                    return false;
                }
                int had = _pending.Count;
                var r = Intersect(g is Image img && img.sprite != null ? PaintedReach(img, f, k, width, height, _pending) : ReachNow(g, f, k, height), window);
                if (_pending.Count == had && r.Width > 0f && r.Height > 0f)
                {
                    _pending.Add(r);
                }
                for (int p = had; p < _pending.Count; p++)
                {
                    area += _pending[p].Width * _pending[p].Height;
                }
            }
        }
        if ((holeArea + area) * 2f > width * (float)height)
        {
            return false;
        }
        holeArea += area;
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            _holes.Add(r.X, r.Y, r.X + r.Width, r.Y + r.Height, width, height);
        }
        return true;
    }

    /// Where a painted picture draws, as a whole; a big one is measured once, painted alone,
    /// and the cells of a coarse grid it touches go to `cells` (in pixels of the window), since
    /// a band of clouds stretched over the window touches only bits of the sky.
    private Rectangle PaintedReach(Image img, UiFont f, float k, int width, int height, List<Rectangle> cells)
    {
        var whole = ReachNow(img, f, k, height);
        var r = img.drawRect;
        var m = img.drawMatrix;
        float px = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * k;
        int w = (int)MathF.Round(r.width * px), h = (int)MathF.Round(r.height * px);
        if (img.preserveAspect || img.dropShadow || img.type == ImageType.Filled || w * h * 8 < width * height || w > width || h > height)
        {
            return whole;
        }
        var key = (img.sprite!.name, w, h);
        if (!_painted.TryGetValue(key, out var touched))
        {
            // A picture that grows or shrinks every frame is not read back every frame.
            if (_painted.Count >= MeasuredMost || _measuredFrame == _frame)
            {
                return whole;
            }
            _measuredFrame = _frame;
            touched = MeasurePainted(img.sprite.name, w, h, width, height);
            _painted[key] = touched;
        }
        if (touched == null)
        {
            return default;
        }
        // A scrolled picture is painted twice side by side (or one over the other), shifted
        // by the offset, as painting it does.
        float u = img.uvOffset.X - MathF.Floor(img.uvOffset.X);
        float v = img.uvOffset.Y - MathF.Floor(img.uvOffset.Y);
        int copiesX = u == 0f ? 1 : 2, copiesY = v == 0f ? 1 : 2;
        var margin = new Vector2(2f / MathF.Max(px, 1e-3f));
        var window = new Rectangle(0f, 0f, width, height);
        var bound = default(Rectangle);
        for (int row = 0; row < GridRows; row++)
        {
            for (int col = 0; col < GridCols; col++)
            {
                if (!touched[row * GridCols + col])
                {
                    continue;
                }
                int last = col;
                while (last + 1 < GridCols && touched[row * GridCols + last + 1])
                {
                    last++;
                }
                for (int i = 0; i < copiesX; i++)
                {
                    for (int j = 0; j < copiesY; j++)
                    {
                        float x0 = col / (float)GridCols - u + i, x1 = (last + 1) / (float)GridCols - u + i;
                        float top = row / (float)GridRows + v - j, bottom = (row + 1) / (float)GridRows + v - j;
                        var cell = Intersect(Reach(img, r.xMin + x0 * r.width, r.yMax - bottom * r.height, r.xMin + x1 * r.width, r.yMax - top * r.height, margin), window);
                        if (cell.Width > 0f && cell.Height > 0f)
                        {
                            cells.Add(cell);
                            bound = bound.Width > 0f ? Union(bound, cell) : cell;
                        }
                    }
                }
                col = last;
            }
        }
        return bound;
    }

    private const int MeasuredMost = 16;
    private const int GridCols = 32;
    private const int GridRows = 16;

    /// Which cells of a `GridCols` x `GridRows` grid over a `w` x `h` rectangle a painter draws
    /// in, row by row from the top left; null when it draws nothing.
    private unsafe bool[]? MeasurePainted(string sprite, int w, int h, int width, int height)
    {
        var target = Scratch(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        painters.Paint(sprite, new Rectangle(0f, 0f, w, h), Color.White);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var touched = new bool[GridCols * GridRows];
        bool any = false;
        var pixels = (byte*)image.Data;
        for (int row = 0; row < image.Height; row++)
        {
            // Stored bottom row first.
            int y = image.Height - 1 - row;
            if (y >= h)
            {
                continue;
            }
            byte* line = pixels + (long)row * image.Width * 4;
            int cellRow = y * GridRows / h;
            for (int x = 0; x < w; x++)
            {
                if (line[x * 4 + 3] != 0)
                {
                    touched[cellRow * GridCols + x * GridCols / w] = true;
                    any = true;
                }
            }
        }
        Raylib.UnloadImage(image);
        return any ? touched : null;
    }

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rectangle(x0, y0, MathF.Max(a.X + a.Width, b.X + b.Width) - x0, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    /// Lays the stack the last plan found: the flat picture (composed first when it must be),
    /// then, in the holes, the layers again as drawing them one by one would leave them.
    private void LayFlat(UiSystem ui, int opaque, UiFont f, float k, int width, int height)
    {
        int n = flat.length;
        if (_flatPicture.Id == 0 || _flatPicture.Width != width || _flatPicture.Height != height)
        {
            if (_flatPicture.Id != 0)
            {
                Raylib.UnloadTexture(_flatPicture);
            }
            _flatPicture = PictureCopy.Make(width, height);
            _flatComposed = false;
        }
        if (_flatPlan == FlatDraw.Compose || !_flatComposed)
        {
            Raylib.BeginTextureMode(Scratch(width, height));
            for (int i = 0; i < n; i++)
            {
                if (!_stackHoles[i])
                {
                    Lay(_stackSlots[i], i == 0, height);
                }
            }
            Raylib.EndTextureMode();
            PictureCopy.Copy(_scratch, 0, 0, width, height, _flatPicture);
            _flatComposed = true;
        }
        PictureCopy.Lay(_flatPicture, 0, 0, width, height);
        if (_holes.count == 0)
        {
            return;
        }
        // Layer by layer over every hole: the cover unblended, as the copy laid it.
        _holes.CopyTo(_holeList);
        int cover = _stackSlots[0];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Blit(_pictures[cover], _areas[cover], _holeList);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        for (int i = 1; i < n; i++)
        {
            int slot = _stackSlots[i];
            if (!_stackHoles[i])
            {
                Blit(_pictures[slot], _areas[slot], _slotParts[slot], _holeList);
                continue;
            }
            // What moves draws only inside the holes: once, as it is, over what lies under it
            // there and under what is laid over it there next.
            int c = opaque + i;
            int start = ui.GetDrawnCanvasStart(c);
            int end = c + 1 < cache.count ? ui.GetDrawnCanvasStart(c + 1) : ui.drawCount;
            DrawRange(ui, start, end, f, k, width, height);
        }
    }

    /// The focused control gets a thick gold ring edged in ink, readable on any colour from across
    /// a room; the one under the pointer a thin soft one.
    private static void DrawRing(HighlightRing ring, float k, int height, bool focus)
    {
        if (!ring.visible)
        {
            return;
        }
        if (ring.clipped)
        {
            var c = ring.clip;
            Raylib.BeginScissorMode((int)MathF.Floor(c.x * k), (int)MathF.Floor(height - c.yMax * k), (int)MathF.Ceiling(c.width * k), (int)MathF.Ceiling(c.height * k));
        }
        PushMatrix(ring.matrix, k, height);
        var r = ring.rect;
        // Never thinner than a few pixels, whatever the canvas scale.
        float px = ring.scale > 0f ? 1f / (ring.scale * k) : 1f;
        float gap = MathF.Max(6f, 3f * px);
        var around = new Rectangle(r.xMin - gap, -r.yMax - gap, r.width + gap * 2f, r.height + gap * 2f);
        float radius = ring.radius + gap;
        if (focus)
        {
            float inner = MathF.Max(12f, 4f * px);
            float edge = MathF.Max(5f, 2f * px);
            RoundedRing(new Rectangle(around.X - inner, around.Y - inner, around.Width + inner * 2f, around.Height + inner * 2f), radius + inner, edge, FocusEdge);
            RoundedRing(around, radius, inner, FocusGold);
            RoundedRing(new Rectangle(around.X + edge, around.Y + edge, around.Width - edge * 2f, around.Height - edge * 2f), MathF.Max(0f, radius - edge), edge, FocusEdge);
        }
        else
        {
            RoundedRing(around, radius, MathF.Max(5f, 2f * px), HoverEdge);
        }
        Rlgl.PopMatrix();
        if (ring.clipped)
        {
            Raylib.EndScissorMode();
        }
    }

    private static readonly Color FocusGold = new(255, 200, 61, 255);
    private static readonly Color FocusEdge = new(30, 34, 44, 235);
    private static readonly Color HoverEdge = new(255, 255, 255, 200);

    /// Whether the interface hides the whole target under an opaque image, so the scene behind
    /// it need not be drawn this frame. Lays the interface out.
    public bool CoversScreen(Engine engine, int width, int height)
    {
        var ui = engine.ui;
        ui.UpdateLayout();
        float k = engine.input.screenHeight > 0 ? height / (float)engine.input.screenHeight : 1f;
        return FindCover(ui, width, height, k) >= 0;
    }

    /// The last graphic that hides the whole target: an image drawn opaque over all of it, plain
    /// and square-cornered or a picture that fills its area. -1 when none does.
    private int FindCover(UiSystem ui, int width, int height, float k)
    {
        for (int i = ui.drawCount - 1; i >= 0; i--)
        {
            if (ui.GetDrawn(i) is Image img && Covers(img, width, height, k))
            {
                return i;
            }
        }
        return -1;
    }

    private bool Covers(Image img, int width, int height, float k)
    {
        if (Rgba(img.drawColor).A < 255 || img.isClipped || (img.type == ImageType.Filled && img.fillAmount < 1f))
        {
            return false;
        }
        bool opaque = img.sprite == null
            ? img.cornerRadius <= 0.5f && img.bottomEdge <= 0f
            : painters.IsOpaque(img.sprite.name) && !img.preserveAspect;
        var m = img.drawMatrix;
        if (!opaque || m.M12 != 0f || m.M21 != 0f)
        {
            return false;
        }
        var r = img.drawRect;
        float x0 = MathF.Min(m.M11 * r.xMin, m.M11 * r.xMax) * k + m.M31 * k;
        float x1 = MathF.Max(m.M11 * r.xMin, m.M11 * r.xMax) * k + m.M31 * k;
        float y0 = MathF.Min(m.M22 * r.yMin, m.M22 * r.yMax) * k + m.M32 * k;
        float y1 = MathF.Max(m.M22 * r.yMin, m.M22 * r.yMax) * k + m.M32 * k;
        // Half a pixel short of an edge still covers every pixel centre.
        return x0 <= 0.5f && y0 <= 0.5f && x1 >= width - 0.5f && y1 >= height - 0.5f;
    }

    private void DrawRange(UiSystem ui, int start, int end, UiFont f, float k, int width, int height)
    {
        bool scissor = false;
        Rectangle current = default;
        for (int i = start; i < end; i++)
        {
            var g = ui.GetDrawn(i);
            var col = Rgba(g.drawColor);
            if (col.A == 0)
            {
                continue;
            }
            bool cut = false;
            Rectangle px = default;
            if (g.isClipped)
            {
                var c = g.clipRect;
                px = new Rectangle(MathF.Floor(c.x * k), MathF.Floor(height - c.yMax * k), MathF.Ceiling(c.width * k), MathF.Ceiling(c.height * k));
                if (px.Width <= 0f || px.Height <= 0f)
                {
                    continue;
                }
                cut = true;
            }
            if (_patching)
            {
                // Only what reaches the part drawn again, and only inside it.
                if (!Overlap(_patchReach![i - start], _patch))
                {
                    continue;
                }
                px = cut ? Intersect(px, _patch) : _patch;
                if (px.Width <= 0f || px.Height <= 0f)
                {
                    continue;
                }
                cut = true;
            }
            if (cut)
            {
                if (!scissor || !Same(px, current))
                {
                    if (scissor)
                    {
                        Raylib.EndScissorMode();
                    }
                    Raylib.BeginScissorMode((int)px.X, (int)px.Y, (int)px.Width, (int)px.Height);
                    scissor = true;
                    current = px;
                }
            }
            else if (scissor)
            {
                Raylib.EndScissorMode();
                scissor = false;
            }
            if (g is ModelView view)
            {
                models?.DrawInterfaceModels(view.transform, ToPixels(g.drawMatrix, k), view.tilt, width, height);
                continue;
            }
            PushMatrix(g.drawMatrix, k, height);
            _pixels = MathF.Sqrt(g.drawMatrix.M11 * g.drawMatrix.M11 + g.drawMatrix.M12 * g.drawMatrix.M12) * k;
            var r = g.drawRect;
            var local = new Rectangle(r.xMin, -r.yMax, r.width, r.height);
            if (g is Image img)
            {
                DrawImage(img, local, col);
                if (_measuring)
                {
                    Measure(g, i - start, ImageMargin(img));
                }
            }
            else if (g is Text t)
            {
                DrawText(f, t, local, col);
                if (_measuring)
                {
                    Measure(g, i - start, _textOverflow);
                }
            }
            Rlgl.PopMatrix();
        }
        if (scissor)
        {
            Raylib.EndScissorMode();
        }
    }

    /// Shadows spread 16 units past the shape; painted pictures may reach a little past their
    /// rectangles.
    private static Vector2 ImageMargin(Image img)
    {
        var r = img.drawRect;
        float m = img.dropShadow ? 16f + img.shadowOffset.Length() : 0f;
        if (img.sprite != null)
        {
            m = MathF.Max(m, MathF.Max(r.width, r.height) * 0.1f);
        }
        return new Vector2(m + 2f);
    }

    /// Adds the pixels the graphic at `index` of its canvas reaches to the drawn parts.
    private void Measure(Graphic g, int index, Vector2 margin)
    {
        var px = Reach(g, margin);
        _reach[index] = px;
        _parts.Add(px.X, px.Y, px.X + px.Width, px.Y + px.Height, _targetWidth, _height);
    }

    /// Where a graphic may draw now, in pixels of the target (empty when it draws nothing), as
    /// drawing it into its picture would measure it.
    private Rectangle ReachNow(Graphic g, UiFont f, float k, int height)
    {
        var col = Rgba(g.drawColor);
        if (col.A == 0 || g is ModelView)
        {
            return default;
        }
        if (g.isClipped)
        {
            var c = g.clipRect;
            if (MathF.Ceiling(c.width * k) <= 0f || MathF.Ceiling(c.height * k) <= 0f)
            {
                return default;
            }
        }
        if (g is Image img)
        {
            return Reach(g, ImageMargin(img));
        }
        if (g is Text t)
        {
            var r = g.drawRect;
            _pixels = MathF.Sqrt(g.drawMatrix.M11 * g.drawMatrix.M11 + g.drawMatrix.M12 * g.drawMatrix.M12) * k;
            PlaceText(f, t, new Rectangle(r.xMin, -r.yMax, r.width, r.height));
            return Reach(g, _textOverflow);
        }
        return default;
    }

    /// The graphic's rectangle grown by `margin` (canvas units) each side, and two pixels more,
    /// in pixels of the target.
    private Rectangle Reach(Graphic g, Vector2 margin)
    {
        var r = g.drawRect;
        return Reach(g, r.xMin, r.yMin, r.xMax, r.yMax, margin);
    }

    /// The rectangle from (`xMin`, `yMin`) to (`xMax`, `yMax`) of the graphic's canvas space, so
    /// grown and cut.
    private Rectangle Reach(Graphic g, float xMin, float yMin, float xMax, float yMax, Vector2 margin)
    {
        var m = g.drawMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = new Vector2(i % 2 == 0 ? xMin - margin.X : xMax + margin.X, i < 2 ? yMin - margin.Y : yMax + margin.Y);
            var q = Vector2.Transform(p, m) * _k;
            var px = new Vector2(q.X, _height - q.Y);
            min = Vector2.Min(min, px);
            max = Vector2.Max(max, px);
        }
        min -= new Vector2(2f);
        max += new Vector2(2f);
        if (g.isClipped)
        {
            // Cut to its scroll view, as drawing it is: a list's rows scrolled out of view would
            // otherwise stretch the part they are in over the whole window, all of it blended.
            var c = g.clipRect;
            min = Vector2.Max(min, new Vector2(MathF.Floor(c.x * _k), MathF.Floor(_height - c.yMax * _k)));
            max = Vector2.Min(max, new Vector2(MathF.Floor(c.x * _k) + MathF.Ceiling(c.width * _k), MathF.Floor(_height - c.yMax * _k) + MathF.Ceiling(c.height * _k)));
            max = Vector2.Max(max, min);
        }
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// Draws again, into the picture of the canvas at `index`, only the pixels its changed
    /// graphics reached before or reach now: each such part is cleared and every graphic that
    /// reaches it drawn again inside it, in order, so it comes out as drawing the whole canvas
    /// would. False when that cannot be done (the picture is gone, or a graphic now reaches past
    /// it) or would draw most of it anyway.
    private bool Patch(UiSystem ui, int index, int start, int end, UiFont f, float k, int width, int height)
    {
        int slot = cache.GetSlot(index);
        if (slot < 0 || _pictures[slot].Id == 0 || _slotReach[slot].Count != end - start || _scratch.Id == 0)
        {
            return false;
        }
        var reach = _slotReach[slot];
        var area = _areas[slot];
        var changed = cache.GetChanged(index);
        _damage.Clear();
        for (int n = 0; n < changed.Count; n++)
        {
            int i = changed[n];
            var before = reach[i - start];
            var now = ReachNow(ui.GetDrawn(i), f, k, height);
            if (now.Width > 0f && !Inside(now, area, width, height))
            {
                return false;
            }
            _damage.Add(before.X, before.Y, before.X + before.Width, before.Y + before.Height, width, height);
            _damage.Add(now.X, now.Y, now.X + now.Width, now.Y + now.Height, width, height);
            reach[i - start] = now;
        }
        float damaged = 0f;
        for (int d = 0; d < _damage.count; d++)
        {
            damaged += _damage[d].Width * _damage[d].Height;
        }
        if (damaged * 2f > area.Width * area.Height)
        {
            return false;
        }
        Raylib.BeginTextureMode(Scratch(width, height));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _patching = true;
        _patchReach = reach;
        for (int d = 0; d < _damage.count; d++)
        {
            _patch = _damage[d];
            Raylib.BeginScissorMode((int)_patch.X, (int)_patch.Y, (int)_patch.Width, (int)_patch.Height);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Raylib.EndScissorMode();
            DrawRange(ui, start, end, f, k, width, height);
        }
        _patching = false;
        _patchReach = null;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var picture = _pictures[slot];
        float top = area.Y + area.Height;
        for (int d = 0; d < _damage.count; d++)
        {
            var p = _damage[d];
            // Both counted from the bottom row, as OpenGL stores them.
            PictureCopy.Copy(_scratch, (int)p.X, height - (int)(p.Y + p.Height), (int)p.Width, (int)p.Height, picture, (int)(p.X - area.X), (int)(top - (p.Y + p.Height)));
        }
        // What a graphic reaches may have grown or shrunk: the parts laid follow.
        _parts.Clear();
        for (int i = 0; i < reach.Count; i++)
        {
            var r = reach[i];
            _parts.Add(r.X, r.Y, r.X + r.Width, r.Y + r.Height, width, height);
        }
        _parts.CopyTo(_slotParts[slot]);
        return true;
    }

    /// Whether the whole pixels of `r` within the target lie inside `area`.
    private static bool Inside(Rectangle r, Rectangle area, int width, int height)
    {
        float left = Math.Clamp(MathF.Floor(r.X), 0f, width);
        float top = Math.Clamp(MathF.Floor(r.Y), 0f, height);
        float right = Math.Clamp(MathF.Ceiling(r.X + r.Width), 0f, width);
        float bottom = Math.Clamp(MathF.Ceiling(r.Y + r.Height), 0f, height);
        return right <= left || bottom <= top
            || (left >= area.X && top >= area.Y && right <= area.X + area.Width && bottom <= area.Y + area.Height);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// The target every canvas is drawn into before its part is copied out, the size of the window.
    private RenderTexture2D Scratch(int width, int height)
    {
        if (_scratch.Id == 0 || _scratch.Texture.Width != width || _scratch.Texture.Height != height)
        {
            if (_scratch.Id != 0)
            {
                Raylib.UnloadRenderTexture(_scratch);
            }
            _scratch = Raylib.LoadRenderTexture(width, height);
        }
        return _scratch;
    }

    /// Copies `area` of the scratch target into the picture of the canvas at `index`, which is
    /// made (or made larger) to hold it; returns the picture's slot.
    private int Keep(int index, Rectangle area, int height)
    {
        int slot = cache.GetSlot(index);
        if (slot < 0)
        {
            if (_freeSlots.Count > 0)
            {
                slot = _freeSlots[^1];
                _freeSlots.RemoveAt(_freeSlots.Count - 1);
            }
            else
            {
                slot = _pictures.Count;
                _pictures.Add(default);
                _areas.Add(default);
                _slotParts.Add(new List<Rectangle>());
                _slotReach.Add(new List<Rectangle>());
            }
            cache.SetSlot(index, slot);
        }
        int w = (int)area.Width, h = (int)area.Height;
        var picture = _pictures[slot];
        if (w > 0 && h > 0 && (picture.Id == 0 || picture.Width < w || picture.Height < h))
        {
            if (picture.Id != 0)
            {
                Raylib.UnloadTexture(picture);
            }
            picture = PictureCopy.Make(w, h);
            _pictures[slot] = picture;
        }
        _areas[slot] = area;
        _parts.CopyTo(_slotParts[slot]);
        _slotReach[slot].Clear();
        _slotReach[slot].AddRange(_reach);
        PictureCopy.Copy(_scratch, (int)area.X, height - (int)area.Y - h, w, h, picture);
        return slot;
    }

    /// Lays the picture of a slot where it was copied from: an opaque one as a plain copy,
    /// others blended part by part.
    private void Lay(int slot, bool opaque, int height)
    {
        var a = _areas[slot];
        if (!opaque || !PictureCopy.Lay(_pictures[slot], (int)a.X, height - (int)a.Y - (int)a.Height, (int)a.Width, (int)a.Height))
        {
            Blit(_pictures[slot], a, _slotParts[slot]);
        }
    }

    /// Lays a picture over the part `area` of the screen it was copied from, part by part; with
    /// `within`, only inside those rectangles.
    private static void Blit(Texture2D picture, Rectangle area, List<Rectangle> parts, List<Rectangle>? within = null)
    {
        if (area.Width <= 0f || area.Height <= 0f)
        {
            return;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < parts.Count; i++)
        {
            if (within == null)
            {
                BlitPart(picture, area, parts[i]);
                continue;
            }
            for (int w = 0; w < within.Count; w++)
            {
                BlitPart(picture, area, Intersect(parts[i], within[w]));
            }
        }
        Raylib.EndBlendMode();
    }

    private static void BlitPart(Texture2D picture, Rectangle area, Rectangle p)
    {
        if (p.Width <= 0f || p.Height <= 0f)
        {
            return;
        }
        // Copied bottom row first, as OpenGL stores it: read upside down.
        var source = new Rectangle(p.X - area.X, area.Y + area.Height - (p.Y + p.Height), p.Width, -p.Height);
        Raylib.DrawTextureRec(picture, source, new Vector2(p.X, p.Y), Color.White);
    }

    public void Dispose()
    {
        for (int i = 0; i < _pictures.Count; i++)
        {
            if (_pictures[i].Id != 0)
            {
                Raylib.UnloadTexture(_pictures[i]);
            }
        }
        _pictures.Clear();
        if (_flatPicture.Id != 0)
        {
            Raylib.UnloadTexture(_flatPicture);
            _flatPicture = default;
        }
        flat.Drop();
        _painted.Clear();
        PictureCopy.Dispose();
        if (_scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scratch);
            _scratch = default;
        }
        _font?.Dispose();
        _font = null;
        _outlined = false;
        _shadows.Dispose();
    }

    /// The layout's matrix as a 3D one, to pixels of the target with y up; depth is scaled
    /// like the width so models keep their proportions.
    private static Matrix4x4 ToPixels(Matrix3x2 m, float k)
    {
        float a = m.M11 * k, b = m.M12 * k, c = m.M21 * k, d = m.M22 * k;
        float s = MathF.Sqrt(a * a + b * b);
        return new Matrix4x4(
            a, b, 0f, 0f,
            c, d, 0f, 0f,
            0f, 0f, s, 0f,
            m.M31 * k, m.M32 * k, 0f, 1f);
    }

    /// From the layout's space (canvas units, y up, to screen pixels y up) to Raylib's pixels
    /// (y down), drawing in canvas units with y pointing down.
    private static void PushMatrix(Matrix3x2 m, float k, int height)
    {
        float a = m.M11 * k, b = -m.M12 * k, c = -m.M21 * k, d = m.M22 * k;
        float tx = m.M31 * k, ty = height - m.M32 * k;
        Rlgl.PushMatrix();
        Rlgl.Translatef(tx, ty, 0f);
        if (b != 0f || c != 0f)
        {
            Rlgl.Rotatef(MathF.Atan2(b, a) * 180f / MathF.PI, 0f, 0f, 1f);
        }
        float sx = MathF.Sqrt(a * a + b * b);
        float sy = sx > 0f ? (a * d - b * c) / sx : 0f;
        Rlgl.Scalef(sx, sy, 1f);
    }

    private void DrawImage(Image img, Rectangle r, Color col)
    {
        float radius = img.cornerRadius;
        if (img.dropShadow)
        {
            var sc = Fade(Rgba(img.shadowColor), col.A / 255f);
            float rounding = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
            var offset = new Vector2(img.shadowOffset.X, -img.shadowOffset.Y);
            // The panel hides the shadow's middle when it is opaque and the shadow lies within
            // its rounding of it.
            bool hidden = img.sprite == null && (img.type != ImageType.Filled || img.fillAmount >= 1f)
                && MathF.Abs(offset.X) <= rounding && MathF.Abs(offset.Y) <= rounding;
            // A fading panel would make a picture for each step of its fade: it takes the rings.
            if (col.A < 255 || !_shadows.Draw(r, rounding, offset, sc, 16f, _pixels, hidden))
            {
                Shadow(r, rounding, offset, sc, 16f);
            }
        }
        if (col.A == 0)
        {
            return;
        }
        float fill = Math.Clamp(img.fillAmount, 0f, 1f);
        if (img.sprite == null)
        {
            var fr = r;
            if (img.type == ImageType.Filled)
            {
                if (fill <= 0f)
                {
                    return;
                }
                switch (img.fillMethod)
                {
                    case FillMethod.Horizontal:
                        fr.Width *= fill;
                        break;
                    case FillMethod.Vertical:
                        fr.Y += fr.Height * (1f - fill);
                        fr.Height *= fill;
                        break;
                    default:
                        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
                        Raylib.DrawCircleSector(center, MathF.Min(r.Width, r.Height) * 0.5f, -90f, -90f + 360f * fill, 48, col);
                        return;
                }
            }
            if (img.bottomEdge > 0f && fr.Height > img.bottomEdge * 2f)
            {
                Rounded(fr, radius, Darker(col, 0.72f));
                Rounded(new Rectangle(fr.X, fr.Y, fr.Width, fr.Height - img.bottomEdge), radius, col);
            }
            else
            {
                Rounded(fr, radius, col);
            }
            return;
        }
        if (img.type == ImageType.Filled && fill <= 0f)
        {
            return;
        }
        var area = r;
        if (img.preserveAspect)
        {
            float s = MathF.Min(r.Width, r.Height);
            area = new Rectangle(r.X + (r.Width - s) * 0.5f, r.Y + (r.Height - s) * 0.5f, s, s);
        }
        if (img.uvOffset != Vector2.Zero)
        {
            PaintRepeating(img.sprite.name, area, img.uvOffset, col);
            return;
        }
        painters.Paint(img.sprite.name, area, col);
    }

    /// A scrolled picture repeats: the copies that the offset brings into the rectangle are
    /// painted side by side; a growing offset moves the picture left and down, as a texture
    /// offset does. Scrolled backgrounds cover the screen, so what reaches past the rectangle is
    /// off screen.
    private void PaintRepeating(string sprite, Rectangle area, Vector2 offset, Color col)
    {
        float u = offset.X - MathF.Floor(offset.X);
        float v = offset.Y - MathF.Floor(offset.Y);
        float x0 = area.X - u * area.Width;
        float y0 = area.Y + v * area.Height;
        for (int i = 0; i < 2; i++)
        {
            if (u == 0f && i == 1)
            {
                break;
            }
            for (int j = 0; j < 2; j++)
            {
                if (v == 0f && j == 1)
                {
                    break;
                }
                painters.Paint(sprite, new Rectangle(x0 + i * area.Width, y0 - j * area.Height, area.Width, area.Height), col);
            }
        }
    }

    private void DrawText(UiFont f, Text t, Rectangle r, Color col)
    {
        var s = t.text;
        float size = PlaceText(f, t, r);
        if (string.IsNullOrEmpty(s))
        {
            return;
        }
        float total = _text.Height(size);
        int column = (int)t.alignment % 3;
        int row = (int)t.alignment / 3;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - total) * 0.5f : r.Y + r.Height - total;
        float lineStep = size * 1.15f;
        bool outlined = t.outline && t.outlineWidth > 0f;
        float reach = outlined ? t.outlineWidth * UiFont.BaseSize / size : 0f;
        var outlines = f.outlines;
        if ((outlined || t.shadow) && outlines != null && outlines.Fits(reach, t.shadow))
        {
            // Outline and shadow together, a quad a glyph, under the letters.
            outlines.Begin(reach, t.shadow ? Fade(Rgba(t.shadowColor), col.A / 255f) : default);
            var oc = outlined ? Fade(Rgba(t.outlineColor), col.A / 255f) : default;
            for (int i = 0; i < _text.count; i++)
            {
                var line = _text[i];
                var pen = new Vector2(LineX(r, column, line.width), y + i * lineStep);
                outlines.DrawRun(f, s, line.start, line.end, pen, size, oc);
                if (line.cut)
                {
                    outlines.DrawRun(f, TextLines.Ellipsis, 0, TextLines.Ellipsis.Length, EllipsisPen(f, pen, line.width, size), size, oc);
                }
            }
            outlines.End();
            Lines(f, s, r, y, lineStep, size, column, Vector2.Zero, col);
            return;
        }
        if (t.shadow)
        {
            var sc = Fade(Rgba(t.shadowColor), col.A / 255f);
            Lines(f, s, r, y, lineStep, size, column, new Vector2(size * OutlineAtlas.ShadowShift.X, size * OutlineAtlas.ShadowShift.Y), sc);
        }
        if (outlined)
        {
            var oc = Fade(Rgba(t.outlineColor), col.A / 255f);
            float w = t.outlineWidth;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Lines(f, s, r, y, lineStep, size, column, new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), oc);
            }
        }
        Lines(f, s, r, y, lineStep, size, column, Vector2.Zero, col);
    }

    /// Lays the text out in `r` (its lines, shrunk to fit when it must) and sets how far it may
    /// reach past `r`; returns the size it is drawn at.
    private float PlaceText(UiFont f, Text t, Rectangle r)
    {
        _textOverflow = Vector2.Zero;
        if (string.IsNullOrEmpty(t.text))
        {
            _text.Clear();
            return t.fontSize;
        }
        float size = _text.Fit(f, t, r.Width, r.Height, _pixels);
        float total = _text.Height(size);
        float reach = t.outline ? t.outlineWidth : 0f;
        _textOverflow = new Vector2(
            MathF.Max(0f, _text.Widest() - r.Width) + reach + size * 0.1f + 2f,
            MathF.Max(0f, total - r.Height) + reach + size * 0.2f + 2f);
        return size;
    }

    private void Lines(UiFont f, string s, Rectangle r, float y, float step, float size, int column, Vector2 offset, Color col)
    {
        for (int i = 0; i < _text.count; i++)
        {
            var line = _text[i];
            var pen = new Vector2(LineX(r, column, line.width), y + i * step) + offset;
            f.DrawRun(s, line.start, line.end, pen, size, col);
            if (line.cut)
            {
                f.DrawRun(TextLines.Ellipsis, 0, TextLines.Ellipsis.Length, EllipsisPen(f, pen, line.width, size), size, col);
            }
        }
    }

    /// Where the ellipsis of a cut line starts: the line's width counts it.
    private static Vector2 EllipsisPen(UiFont f, Vector2 pen, float width, float size) =>
        new(pen.X + width - f.Measure(TextLines.Ellipsis, 0, TextLines.Ellipsis.Length, size), pen.Y);

    private static float LineX(Rectangle r, int column, float width) =>
        column == 0 ? r.X : column == 1 ? r.X + (r.Width - width) * 0.5f : r.X + r.Width - width;

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
