namespace HerdDash.Desktop.Rendering;

/// Which level of detail a rounded piece is baked at, by its size and by how many pixels a world
/// unit spans where the camera sees it. A flower is a few pixels across everywhere, a bush only
/// from afar: a big board seen whole sends a sixth of the vertices its decorations would cost
/// at the finest level, and a software renderer pays for every vertex sent.
public static class DetailLevels
{
    // Pieces smaller than this (world units across) take the first coarse level wherever they
    // are: seen from a level's camera they are a few pixels wide.
    public const float CoarseBelow = 0.3f;

    // The bands of distance, as the most pixels a world unit spans in each, nearest first. The
    // first keeps the look of a level seen from its own camera; past it pieces are chosen by the
    // pixels they span at the band's near end.
    private static readonly float[] BandPixels = { float.PositiveInfinity, 40f, 20f, 10f };

    // Pixels across from which a piece keeps the finest level, and the first coarse one; under
    // the last, a piece is a dot and takes the coarsest.
    private const float FinestFrom = 24f;
    private const float CoarseFrom = 12f;
    private const float CoarsestBelow = 4f;

    public static int bands => BandPixels.Length;

    /// The band of a patch where a world unit spans this many pixels at its nearest.
    public static int Band(float pixelsPerUnit)
    {
        int band = 0;
        while (band + 1 < BandPixels.Length && pixelsPerUnit <= BandPixels[band + 1])
        {
            band++;
        }
        return band;
    }

    /// The level (0 the finest) for a piece this many world units across, seen in this band.
    public static int Level(float size, int band)
    {
        int bySize = size < CoarseBelow ? 1 : 0;
        if (band <= 0)
        {
            return bySize;
        }
        float across = size * BandPixels[Math.Min(band, BandPixels.Length - 1)];
        int byPixels = across >= FinestFrom ? 0 : across >= CoarseFrom ? 1 : across >= CoarsestBelow ? 2 : 3;
        return Math.Max(bySize, byPixels);
    }
}
