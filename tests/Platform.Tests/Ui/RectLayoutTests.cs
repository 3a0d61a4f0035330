/*
 * Checks how anchors, pivot, size and scale turn into a rectangle on the canvas. The tests set up
 * a RectTransform, through Stretch and Pin or through its properties, and read canvasRect at once:
 * no step is run, so the rectangle must follow from the current values alone. Canvas coordinates
 * start at the lower left. The tests on window shapes share the Screens list and compare with the
 * canvas's actual size, because that differs from the reference at some aspects.
 */
using System.Numerics;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class RectLayoutTests
{
    public static TheoryData<int, int> Screens => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1024, 768 },
        { 2560, 1080 },
        { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_stretched_rect_with_margins_fills_the_canvas_less_its_margins(int w, int h)
    {
        var f = new UiFixture(w, h);
        var rt = UiFactory.CreateRect(f.root, "Panel");
        // Margins are distances inward from the canvas edges, so the right edge is the width less
        // 30 and the total width is the canvas less 10 + 30.
        rt.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var size = f.canvas.size;

        var r = rt.canvasRect;

        Assert.Equal(10f, r.xMin, 3);
        Assert.Equal(20f, r.yMin, 3);
        Assert.Equal(size.X - 30f, r.xMax, 2);
        Assert.Equal(size.Y - 40f, r.yMax, 2);
        Assert.Equal(size.X - 40f, rt.rect.width, 2);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_corner_pinned_rect_keeps_its_size_and_margin_at_every_aspect(int w, int h)
    {
        var f = new UiFixture(w, h);
        var rt = UiFactory.CreateRect(f.root, "Pause");
        // The first argument sets the pivot as well as the anchor: the rect's own upper right
        // corner lands 24 units inside the canvas corner. A centred pivot would put its right edge
        // 36 units outside.
        rt.Pin(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(120f, 120f));
        var size = f.canvas.size;

        var r = rt.canvasRect;

        Assert.Equal(size.X - 24f, r.xMax, 2);
        Assert.Equal(size.Y - 24f, r.yMax, 2);
        Assert.Equal(120f, r.width, 3);
        Assert.Equal(120f, r.height, 3);
        // screenRect is in window pixels, so it is held against w and h and not the canvas size;
        // the 0.01 allows for rounding after scaling.
        var px = rt.screenRect;
        Assert.InRange(px.xMin, 0f, w);
        Assert.InRange(px.yMax, 0f, h + 0.01f);
    }

    /// <summary>
    /// The parent spans 200 to 600 by 100 to 500, so the child's anchor is at (400, 300). With
    /// pivot (0, 0) the child's lower-left corner sits there and its centre is 50 further each way,
    /// at (450, 350); with pivot (1, 1) it is at (350, 250).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 400f, 300f)]
    [InlineData(0f, 0f, 450f, 350f)]
    [InlineData(1f, 1f, 350f, 250f)]
    public void The_pivot_decides_which_point_of_the_rect_sits_at_the_anchored_position(float px, float py, float cx, float cy)
    {
        var f = new UiFixture();
        var parent = UiFactory.CreateRect(f.root, "Parent");
        parent.Pin(Vector2.Zero, new Vector2(200f, 100f), new Vector2(400f, 400f));
        var child = UiFactory.CreateRect(parent.transform, "Child");
        child.anchorMin = child.anchorMax = new Vector2(0.5f, 0.5f);
        child.pivot = new Vector2(px, py);
        child.sizeDelta = new Vector2(100f, 100f);

        Assert.Equal(new Vector2(cx, cy), child.canvasRect.center);
    }

    [Fact]
    public void Split_anchors_stretch_the_child_over_that_share_of_the_parent()
    {
        var f = new UiFixture();
        var parent = UiFactory.CreateRect(f.root, "Parent");
        parent.Pin(Vector2.Zero, Vector2.Zero, new Vector2(1000f, 500f));
        var child = UiFactory.CreateRect(parent.transform, "Right half");
        child.anchorMin = new Vector2(0.5f, 0f);
        child.anchorMax = new Vector2(1f, 1f);
        // With split anchors sizeDelta is added to the anchored span: 500 - 20 = 480 wide. The
        // default pivot shares the loss equally, giving 510 to 990, and a delta of 0 keeps the
        // full height.
        child.sizeDelta = new Vector2(-20f, 0f);

        var r = child.canvasRect;

        Assert.Equal(Rect.MinMax(510f, 0f, 990f, 500f), r);
        Assert.Equal(480f, child.rect.width);
    }

    [Fact]
    public void The_transform_scale_grows_the_drawn_rect_about_its_pivot()
    {
        var f = new UiFixture();
        var img = f.Box("Medal", 100f, 100f, 200f, 200f);
        img.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the middle calls for a new position: (200, 200) is the centre of the
        // original 100 to 300 square.
        img.rectTransform.anchoredPosition = new Vector2(200f, 200f);
        img.transform.localScale = new Vector3(1.5f, 1.5f, 1f);

        // 200 units at 1.5 make 300, spread 150 to each side of the pivot at 200.
        Assert.Equal(Rect.MinMax(50f, 50f, 350f, 350f), img.rectTransform.canvasRect);
    }
}
