namespace HerdDash.Desktop.Ui;

/// Decides when the canvases from an opaque cover up are laid as one flat picture: a screen of
/// kept pictures blended one over another costs the software rasteriser a screen of blending
/// each, where one opaque picture is a row copy. The stack runs from the cover while each
/// canvas is laid from its kept picture, or draws only a small part of the window (drifting
/// clouds, a trail of prints: drawn again each frame in the holes they reach, over the kept
/// layers under them); it stops at anything else. The picture holds the kept canvases of the
/// stack and is good while they are the same ones as last frame, none of them drawn again.
public sealed class FlatStackTracker
{
    private int[] _kept = new int[8];
    private int _keptCount;
    private int[] _last = new int[8];
    private int _lastCount;
    private int _width;
    private int _height;
    private bool _composed;

    /// Canvases of the stack, the cover first, in the last plan.
    public int length { get; private set; }

    /// Plans a frame. The spans describe the canvases from the cover on, in drawing order:
    /// each one's draw, its picture's slot, and whether it fits in holes (for one drawn
    /// directly: it draws nothing a 3D model or a big area would).
    public FlatDraw Plan(int width, int height, ReadOnlySpan<CanvasDraw> draws, ReadOnlySpan<int> slots, ReadOnlySpan<bool> inHoles)
    {
        length = 0;
        _keptCount = 0;
        for (int i = 0; i < draws.Length; i++)
        {
            bool kept = draws[i] == CanvasDraw.Reuse && slots[i] >= 0;
            // The cover itself must be kept: the flat picture is opaque only through it.
            if (!kept && (i == 0 || draws[i] != CanvasDraw.Direct || !inHoles[i]))
            {
                break;
            }
            length = i + 1;
            if (kept)
            {
                if (_keptCount == _kept.Length)
                {
                    Array.Resize(ref _kept, _kept.Length * 2);
                }
                _kept[_keptCount++] = slots[i];
            }
        }
        bool same = width == _width && height == _height && _kept.AsSpan(0, _keptCount).SequenceEqual(_last.AsSpan(0, _lastCount));
        if (!same)
        {
            _composed = false;
            _width = width;
            _height = height;
            if (_last.Length < _keptCount)
            {
                _last = new int[_kept.Length];
            }
            Array.Copy(_kept, _last, _keptCount);
            _lastCount = _keptCount;
        }
        // The cover alone is laid as a copy already.
        if (_keptCount < 2)
        {
            length = 0;
            return FlatDraw.Layers;
        }
        if (_composed)
        {
            return FlatDraw.Reuse;
        }
        _composed = true;
        return FlatDraw.Compose;
    }

    /// Forgets the flat picture (it could not be made, or the window's surfaces are gone).
    public void Drop()
    {
        _composed = false;
        _lastCount = 0;
    }
}
