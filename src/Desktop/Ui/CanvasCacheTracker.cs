using HerdDash.Platform.Ui;

namespace HerdDash.Desktop.Ui;

/// Decides, canvas by canvas, whether the interface is drawn graphic by graphic or from a
/// picture kept since it last changed. A canvas is kept once it has looked the same for
/// `SettleFrames` frames, so one that animates every frame is never drawn twice over; any
/// change to what it shows (a text, an image, a colour from a focus or a fade, a layout, the
/// window's size) draws it afresh; when only a few of a kept canvas's graphics change (the
/// button under the pointer, a clock's label), its picture is drawn again only where they are.
public sealed class CanvasCacheTracker
{
    public const int SettleFrames = 2;
    /// Pictures drawn in one frame at most: a screen that opens with many still canvases draws
    /// them over a few frames instead of all in one long one.
    public const int RendersPerFrame = 1;

    private readonly Dictionary<Canvas, Entry> _entries = new();
    private readonly List<Canvas> _gone = new();
    private CanvasDraw[] _draws = new CanvasDraw[8];
    private Entry?[] _drawn = new Entry?[8];
    private List<int>[] _changed = NewLists(8);
    private ulong[] _each = new ulong[64];
    private int _count;
    private int _frame;

    private sealed class Entry
    {
        public ulong hash;
        public bool known;
        public int still;
        public bool kept;
        public int seen;
        public int slot = -1;
        // Each graphic's digest as last drawn into the picture.
        public ulong[] each = new ulong[16];
        public int eachCount;
    }

    /// Canvases of the last update, in the layout's drawing order.
    public int count => _count;
    /// How many times a canvas has been drawn into its picture since the start.
    public int renders { get; private set; }

    public CanvasDraw GetDraw(int index) => _draws[index];

    /// For a canvas drawn by `CanvasDraw.Patch`: the graphics (their places in the layout's
    /// drawing order) that changed since its picture was last drawn.
    public List<int> GetChanged(int index) => _changed[index];

    /// The window could not draw the canvas at `index` again in part (what changed reaches past
    /// its picture, or most of it): it is drawn afresh until it keeps still again.
    public void Drop(int index)
    {
        var e = _drawn[index];
        if (e != null)
        {
            e.kept = false;
            e.still = 0;
            _draws[index] = CanvasDraw.Direct;
        }
    }

    /// A number the window may use to find the picture of the canvas at `index` (-1 when none
    /// was given yet).
    public int GetSlot(int index) => _drawn[index]?.slot ?? -1;

    public void SetSlot(int index, int slot)
    {
        if (_drawn[index] != null)
        {
            _drawn[index]!.slot = slot;
        }
    }

    /// Looks at every canvas of the last layout from `first` on (those before it are hidden
    /// and count as gone); call once a frame, after the layout. `freed` receives the slots of
    /// canvases that are gone.
    public void Update(UiSystem ui, int width, int height, List<int>? freed = null, int first = 0)
    {
        _frame++;
        _count = ui.drawnCanvasCount;
        int rendersLeft = RendersPerFrame;
        if (_draws.Length < _count)
        {
            Array.Resize(ref _draws, _count * 2);
            Array.Resize(ref _drawn, _count * 2);
            int had = _changed.Length;
            Array.Resize(ref _changed, _count * 2);
            for (int i = had; i < _changed.Length; i++)
            {
                _changed[i] = new List<int>();
            }
        }
        for (int i = 0; i < first && i < _count; i++)
        {
            _draws[i] = CanvasDraw.Direct;
            _drawn[i] = null;
        }
        for (int i = first; i < _count; i++)
        {
            var canvas = ui.GetDrawnCanvas(i);
            int start = ui.GetDrawnCanvasStart(i);
            int end = i + 1 < _count ? ui.GetDrawnCanvasStart(i + 1) : ui.drawCount;
            if (!_entries.TryGetValue(canvas, out var e))
            {
                e = new Entry();
                _entries[canvas] = e;
            }
            e.seen = _frame;
            _drawn[i] = e;
            _changed[i].Clear();
            if (_each.Length < end - start)
            {
                Array.Resize(ref _each, (end - start) * 2);
            }
            var hash = end > start ? CanvasFingerprint.Of(ui, start, end, width, height, _each) : null;
            if (hash == null)
            {
                e.known = false;
                e.kept = false;
                _draws[i] = CanvasDraw.Direct;
            }
            else if (e.known && e.hash == hash.Value)
            {
                if (e.kept)
                {
                    _draws[i] = CanvasDraw.Reuse;
                }
                else if (++e.still >= SettleFrames && rendersLeft > 0)
                {
                    e.kept = true;
                    renders++;
                    rendersLeft--;
                    _draws[i] = CanvasDraw.Render;
                }
                else
                {
                    _draws[i] = CanvasDraw.Direct;
                }
            }
            else if (e.kept && e.eachCount == end - start && Changes(e, start, _changed[i]))
            {
                e.hash = hash.Value;
                Remember(e, end - start);
                _draws[i] = CanvasDraw.Patch;
            }
            else
            {
                e.hash = hash.Value;
                e.known = true;
                e.still = 0;
                e.kept = false;
                _draws[i] = CanvasDraw.Direct;
            }
            if (_draws[i] == CanvasDraw.Render)
            {
                Remember(e, end - start);
            }
        }
        if (_entries.Count > _count - first)
        {
            _gone.Clear();
            foreach (var pair in _entries)
            {
                if (pair.Value.seen != _frame)
                {
                    _gone.Add(pair.Key);
                }
            }
            foreach (var canvas in _gone)
            {
                if (_entries[canvas].slot >= 0)
                {
                    freed?.Add(_entries[canvas].slot);
                }
                _entries.Remove(canvas);
            }
        }
    }

    /// Lists the graphics of a kept canvas whose digests changed; false when they are more than
    /// half of it, which is then drawn afresh as a whole.
    private bool Changes(Entry e, int start, List<int> changed)
    {
        int n = e.eachCount;
        for (int k = 0; k < n; k++)
        {
            if (_each[k] != e.each[k])
            {
                changed.Add(start + k);
                if (changed.Count * 2 > n)
                {
                    changed.Clear();
                    return false;
                }
            }
        }
        return true;
    }

    private void Remember(Entry e, int n)
    {
        if (e.each.Length < n)
        {
            e.each = new ulong[n * 2];
        }
        Array.Copy(_each, e.each, n);
        e.eachCount = n;
    }

    private static List<int>[] NewLists(int n)
    {
        var lists = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            lists[i] = new List<int>();
        }
        return lists;
    }

    /// Forgets every picture (the font or the window's surfaces were made again).
    public void Clear()
    {
        foreach (var e in _entries.Values)
        {
            e.kept = false;
            e.known = false;
        }
    }
}
