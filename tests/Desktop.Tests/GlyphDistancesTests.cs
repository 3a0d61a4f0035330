using HerdDash.Desktop.Ui;

namespace HerdDash.Desktop.Tests;

/// The distances an outline is drawn from: how far a pixel lies from the edge of the shape it
/// belongs to or faces, in pixels.
public sealed class GlyphDistancesTests
{
    private const int Size = 64;

    // A square of whole pixels from (22, 22) to (42, 42), its edge on pixel boundaries, and a
    // second shape far off on the right that must not pull the distances near the first.
    private static byte[] Squares(byte edgeCoverage = 0)
    {
        var alpha = new byte[Size * Size];
        for (int y = 22; y < 42; y++)
        {
            for (int x = 22; x < 42; x++)
            {
                alpha[y * Size + x] = 255;
            }
        }
        for (int y = 22; y < 42; y++)
        {
            alpha[y * Size + 21] = edgeCoverage;
        }
        alpha[30 * Size + 62] = 255;
        return alpha;
    }

    [Theory]
    [InlineData(17, 30, 4.5f)] // five pixels left of the edge: 4.5 from the centre
    [InlineData(30, 10, 11.5f)] // above
    [InlineData(24, 30, -2.5f)] // inside, near the left edge
    [InlineData(32, 32, -GlyphDistances.Near)] // deep inside: as deep as the bytes tell
    [InlineData(17, 17, 6.36f)] // off the corner, along the diagonal
    [InlineData(8, 30, 13.5f)]
    [InlineData(50, 30, 8.5f)] // right of the square, nearer to it than to the far dot
    [InlineData(60, 30, 1.5f)] // and nearer to the dot
    public void A_pixel_lies_as_far_from_the_edge_as_its_centre_does(int x, int y, float expected)
    {
        var d = GlyphDistances.Of(Squares(), Size, Size);

        Assert.InRange(GlyphDistances.Decode(d[y * Size + x]), expected - 0.3f, expected + 0.3f);
    }

    [Fact]
    public void A_partly_covered_pixel_sits_on_the_edge_by_its_coverage()
    {
        var d = GlyphDistances.Of(Squares(edgeCoverage: 64), Size, Size);

        // A quarter covered: a quarter pixel in from its outer side, so the edge is near.
        Assert.InRange(GlyphDistances.Decode(d[30 * Size + 21]), 0.1f, 0.4f);
        Assert.InRange(GlyphDistances.Decode(d[30 * Size + 22]), -0.6f, -0.4f);
    }

    [Fact]
    public void A_halved_image_keeps_the_mean_coverage_of_each_four_pixels()
    {
        var alpha = new byte[] { 255, 255, 0, 0, 255, 255, 255, 0 };

        Assert.Equal(new byte[] { 255, 64 }, GlyphDistances.Halve(alpha, 4, 2));
    }

    [Fact]
    public void Far_from_any_shape_the_distance_stops_at_the_widest_outline()
    {
        var alpha = new byte[Size * Size];
        alpha[0] = 255;

        var d = GlyphDistances.Of(alpha, Size, Size);

        Assert.Equal(GlyphDistances.Far, GlyphDistances.Decode(d[Size * Size - 1]), 0.01f);
    }
}
