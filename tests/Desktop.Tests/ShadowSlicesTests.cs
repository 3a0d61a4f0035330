using System.Numerics;
using HerdDash.Desktop.Ui;

namespace HerdDash.Desktop.Tests;

/// The picture a panel's shadow is cut from holds the same bands the ring shadow draws: the
/// shape's own alpha inside, each ring's farther out, following the rounded corners.
public sealed class ShadowSlicesTests
{
    private const float Radius = 10f, Spread = 16f;
    private const byte Alpha = 90;

    // Distances from the shape's edge at the middle of each band, so a whole texel lies in it.
    [Theory]
    [InlineData(-2.5f, 0)] // inside the shape
    [InlineData(1.5f, 1)] // in the first ring
    [InlineData(5.5f, 2)]
    [InlineData(9.5f, 3)] // in the widest ring
    [InlineData(13.5f, -1)] // past every ring
    public void Along_a_side_and_around_a_corner_each_band_lies_as_far_out_as_its_ring(float beyond, int band)
    {
        Span<byte> bands = stackalloc byte[UiShapes.ShadowLayers];
        UiShapes.ShadowBands(Alpha, bands);
        int expected = band < 0 ? 0 : bands[band];
        var texels = ShadowSlices.Coverage(Radius, Spread, Alpha, out int corner);
        int n = corner * 2 + 2;
        // The corner circles' centres are at `corner` (and two texels on); a straight side runs
        // between them.
        var side = new Vector2(corner + 1f, corner - Radius - beyond);
        var diagonal = new Vector2(corner) - Vector2.Normalize(Vector2.One) * (Radius + beyond);

        Assert.InRange(texels[(int)side.Y * n + (int)side.X], expected - 1, expected + 1);
        Assert.InRange(texels[(int)diagonal.Y * n + (int)diagonal.X], expected - 1, expected + 1);
    }

    [Fact]
    public void The_shape_itself_takes_the_alpha_of_all_four_copies_combined()
    {
        Span<byte> bands = stackalloc byte[UiShapes.ShadowLayers];
        UiShapes.ShadowBands(Alpha, bands);
        var texels = ShadowSlices.Coverage(Radius, Spread, Alpha, out int corner);
        int n = corner * 2 + 2;

        Assert.Equal(bands[0], texels[(corner + 1) * n + corner + 1]);
        Assert.True(bands[0] > bands[1] && bands[1] > bands[2] && bands[2] > bands[3] && bands[3] > 0);
    }
}
