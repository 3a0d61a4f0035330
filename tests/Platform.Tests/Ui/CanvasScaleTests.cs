/*
 * Checks how a canvas derives its scale factor from the window size under expanding,
 * width-or-height matching and shorter-side modes. The tests build a UiFixture at a given window
 * size, set the mode if needed, and read scaleFactor and size straight back. Scales are measured
 * against a 1920 by 1080 reference.
 */
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class CanvasScaleTests
{
    /// <summary>
    /// The smaller of the two ratios wins: 1024x768 gives min(1024/1920, 768/1080) = 0.5333, and
    /// the spare height becomes extra canvas units.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(1024, 768, 0.5333333f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(720, 1280, 0.375f)]
    public void An_expanding_canvas_always_holds_the_whole_reference_resolution(int w, int h, float scale)
    {
        var f = new UiFixture(w, h);

        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        Assert.True(f.canvas.size.X >= 1919.9f);
        Assert.True(f.canvas.size.Y >= 1079.9f);
    }

    /// <summary>
    /// The blend is geometric: 3840x1080 has ratios 2 and 1, and a match of 0.5 gives the square
    /// root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1024, 768, 1024f / 1920f)]
    [InlineData(1f, 1024, 768, 768f / 1080f)]
    [InlineData(0f, 2560, 1080, 2560f / 1920f)]
    [InlineData(1f, 2560, 1080, 1f)]
    [InlineData(0.5f, 3840, 1080, 1.4142135f)]
    public void Matching_blends_the_width_and_height_scales(float match, int w, int h, float scale)
    {
        var f = new UiFixture(w, h);
        f.canvas.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        f.canvas.matchWidthOrHeight = match;

        Assert.Equal(scale, f.canvas.scaleFactor, 4);
    }

    /// <summary>
    /// 1000x1250 gives 1000/1600 = 0.625, a width between the 1920 units of a square window and the
    /// 1280 of 720x1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(800, 600, 0.4166667f)]
    [InlineData(1000, 1000, 0.5208333f)]
    [InlineData(1000, 1250, 0.625f)]
    [InlineData(600, 1000, 0.46875f)]
    [InlineData(720, 1280, 0.5625f)]
    public void A_shorter_side_canvas_expands_in_landscape_and_narrows_its_width_in_a_tall_window(int w, int h, float scale)
    {
        var f = new UiFixture(w, h);
        f.canvas.screenMatchMode = ScreenMatchMode.ExpandShorterSide;

        Assert.Equal(scale, f.canvas.scaleFactor, 4);
        // Never wider than the reference, never narrower than 1280 units, and always the whole height.
        Assert.InRange(f.canvas.size.X, 1279.9f, 1920.1f);
        Assert.True(f.canvas.size.Y >= 1079.9f);
    }

    [Fact]
    public void The_canvas_follows_a_window_resize()
    {
        var f = new UiFixture(1280, 720);
        f.input.screenWidth = 1920;
        f.input.screenHeight = 1080;
        // The new size is picked up by a step.
        f.Step();

        Assert.Equal(1f, f.canvas.scaleFactor);
        Assert.Equal(1920f, f.canvas.GetComponent<RectTransform>()!.rect.width);
    }
}
