/*
 * Feeds lists of rectangles to DrawnParts and checks the parts it returns by painting them, pixel
 * by pixel, onto a grid as large as the window. Both theories send the same layouts through Holds,
 * once with the limit at DrawnParts.MaxParts and once at three, so merging is also tried when
 * there is little room. The remaining test bounds the cost: parts may cover some pixels no graphic
 * reaches, but few.
 */
using HerdDash.Desktop.Ui;

namespace HerdDash.Desktop.Tests;

/// A kept canvas is laid over the screen part by part: a pixel its graphics reach that no part
/// holds would vanish, and one held by two parts would be blended twice.
public class DrawnPartsTests
{
    private const int Width = 400;
    private const int Height = 300;

    /// <summary>
    /// A method rather than a static field, so Menu, whose initialiser stands further down, is
    /// already filled when the rows are built.
    /// </summary>
    public static TheoryData<string, float[]> Layouts() => new()
    {
        // x0, y0, x1, y1 of each graphic, in pixels.
        { "corners of a HUD", new float[] { 10, 10, 90, 40, 310, 10, 390, 40, 10, 260, 90, 290 } },
        { "a label on its panel", new float[] { 50, 50, 250, 150, 60.5f, 70.2f, 240.7f, 90.9f } },
        { "a chain that joins only at its end", new float[] { 0, 0, 40, 40, 100, 0, 140, 40, 35, 35, 105, 45 } },
        { "edges that touch without overlapping", new float[] { 0, 0, 50, 50, 50, 0, 100, 50, 0, 50, 50, 100 } },
        { "past the window's edges", new float[] { -20, -20, 30, 30, 380, 280, 450, 350 } },
        { "nothing inside the window", new float[] { -50, -50, -10, -10, 410, 0, 450, 40 } },
        { "more graphics than parts", Scatter(3 * DrawnParts.MaxParts) },
        { "a menu: corner boxes, a title over its panel's edge, buttons below", Menu },
        { "a cross of two bars", new float[] { 0, 100, 400, 140, 180, 0, 220, 300 } },
        { "one inside another", new float[] { 50, 50, 250, 250, 100, 100, 150, 150 } },
    };

    // Medals top left, buttons top right, a title overlapping the top of the level panel, and a
    // row of buttons under the panel, with the farm showing between them.
    private static readonly float[] Menu =
    {
        10, 10, 110, 40, 330, 10, 390, 45, 120, 0, 280, 60, 40, 50, 360, 240, 10, 250, 110, 285, 150, 250, 250, 285, 290, 250, 390, 285,
    };

    /// <summary>
    /// Menu's graphics cover 84,400 pixels, the 160 by 10 overlap of title and panel counted once,
    /// so the parts may add up to 88,620. One box round everything would take 380 by 285, or
    /// 108,300, and fail.
    /// </summary>
    [Fact]
    public void Parts_blend_little_more_than_the_graphics_reach()
    {
        var parts = new DrawnParts();
        var reached = new bool[Width, Height];
        for (int i = 0; i < Menu.Length; i += 4)
        {
            parts.Add(Menu[i], Menu[i + 1], Menu[i + 2], Menu[i + 3], Width, Height);
            // Plain casts will do because Menu's coordinates are whole numbers inside the window;
            // a fractional or outside one would need the rounding and clamping that Holds does.
            for (int x = (int)Menu[i]; x < Menu[i + 2]; x++)
            {
                for (int y = (int)Menu[i + 1]; y < Menu[i + 3]; y++)
                {
                    reached[x, y] = true;
                }
            }
        }
        float laid = 0f;
        for (int p = 0; p < parts.count; p++)
        {
            laid += parts[p].Width * parts[p].Height;
        }
        int drawn = reached.Cast<bool>().Count(b => b);
        Assert.True(laid <= drawn * 1.05f, $"{laid} pixels laid for {drawn} drawn");
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_parts_hold_every_pixel_drawn_and_none_twice(string layout, float[] graphics) =>
        Holds(layout, graphics, DrawnParts.MaxParts);

    // The depths a frame copies over its snapshot, where things move, go in a few parts.
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_few_parts_still_hold_every_pixel_drawn_and_none_twice(string layout, float[] graphics) =>
        Holds(layout, graphics, 3);

    private static void Holds(string layout, float[] graphics, int most)
    {
        var parts = new DrawnParts(most);
        for (int i = 0; i < graphics.Length; i += 4)
        {
            parts.Add(graphics[i], graphics[i + 1], graphics[i + 2], graphics[i + 3], Width, Height);
        }

        // Merging to stay within the limit may enlarge parts, but must not break the checks that
        // follow.
        Assert.True(parts.count <= most, layout);
        var held = new int[Width, Height];
        for (int p = 0; p < parts.count; p++)
        {
            var r = parts[p];
            // Whole pixels make the casts below exact. With fractional edges two parts could share
            // a pixel at their seam.
            Assert.True(r.X == MathF.Floor(r.X) && r.Y == MathF.Floor(r.Y) && r.Width == MathF.Floor(r.Width) && r.Height == MathF.Floor(r.Height), $"{layout}: part {p} is not in whole pixels");
            for (int x = (int)r.X; x < r.X + r.Width; x++)
            {
                for (int y = (int)r.Y; y < r.Y + r.Height; y++)
                {
                    held[x, y]++;
                    // Checked while counting, so the message names the first pixel held twice. A
                    // part reaching outside the window fails too, by indexing past the array.
                    Assert.True(held[x, y] == 1, $"{layout}: pixel {x},{y} is in two parts");
                }
            }
        }
        for (int i = 0; i < graphics.Length; i += 4)
        {
            // A graphic touches every pixel it partly covers, so its start rounds down and its end
            // up: 60.5 to 240.7 needs columns 60 to 240. Clamping drops what lies outside the
            // window, and a graphic wholly outside gives an empty loop.
            for (int x = Math.Max(0, (int)MathF.Floor(graphics[i])); x < Math.Min(Width, MathF.Ceiling(graphics[i + 2])); x++)
            {
                for (int y = Math.Max(0, (int)MathF.Floor(graphics[i + 1])); y < Math.Min(Height, MathF.Ceiling(graphics[i + 3])); y++)
                {
                    Assert.True(held[x, y] == 1, $"{layout}: pixel {x},{y} of graphic {i / 4} is in no part");
                }
            }
        }
        // Bounds must contain each part; nothing here asks that they fit tightly.
        var bounds = parts.Bounds();
        for (int p = 0; p < parts.count; p++)
        {
            var r = parts[p];
            Assert.True(r.X >= bounds.X && r.Y >= bounds.Y && r.X + r.Width <= bounds.X + bounds.Width && r.Y + r.Height <= bounds.Y + bounds.Height, $"{layout}: part {p} is outside the bounds");
        }
    }

    /// <summary>
    /// The fixed seed repeats the same layout on each run. Starts are fractional and ends whole, at
    /// most 398 across and 298 down, so the graphics stay inside the window with a positive size.
    /// </summary>
    private static float[] Scatter(int count)
    {
        var random = new Random(7);
        var list = new float[count * 4];
        for (int i = 0; i < count; i++)
        {
            float x = random.Next(0, Width - 20), y = random.Next(0, Height - 20);
            list[i * 4] = x + 0.3f;
            list[i * 4 + 1] = y + 0.6f;
            list[i * 4 + 2] = x + random.Next(2, 20);
            list[i * 4 + 3] = y + random.Next(2, 20);
        }
        return list;
    }
}
