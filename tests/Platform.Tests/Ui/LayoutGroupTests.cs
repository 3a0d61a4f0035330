/*
 * Checks how vertical and grid layout groups place and size their children, and how groups can
 * grow to fit their content. The tests add a group to a box, fill it with child boxes of a known
 * size, and run a step, which is when the layout is applied. Results are read as canvas rectangles
 * whose y axis points up, so stacking from the top means counting down from the parent's upper
 * edge.
 */
using System.Numerics;
using HerdDash.Platform.Ui;

namespace HerdDash.Platform.Tests.Ui;

public class LayoutGroupTests
{
    /// <summary>
    /// A's top is 1000 - 20 = 980 and its bottom 880; B starts 10 lower at 870. Centred in 500
    /// units, A (100 wide) begins at 200 and B (200 wide) at 150. The hidden box adds neither its
    /// 300 units nor a second gap.
    /// </summary>
    [Fact]
    public void A_vertical_group_stacks_active_children_from_the_top_with_padding_and_spacing()
    {
        var f = new UiFixture();
        var box = f.Box("Column", 0f, 0f, 500f, 1000f);
        var g = box.AddComponent<VerticalLayoutGroup>();
        g.padding = new Padding(20f);
        g.spacing = 10f;
        g.childAlignment = TextAnchor.UpperCenter;
        var a = f.Box("A", 0f, 0f, 100f, 100f, box.transform);
        var hidden = f.Box("Hidden", 0f, 0f, 100f, 300f, box.transform);
        hidden.sceneObject.SetActive(false);
        var b = f.Box("B", 0f, 0f, 200f, 50f, box.transform);
        f.Step();

        Assert.Equal(Rect.MinMax(200f, 880f, 300f, 980f), a.rectTransform.canvasRect);
        Assert.Equal(Rect.MinMax(150f, 820f, 350f, 870f), b.rectTransform.canvasRect);
    }

    [Fact]
    public void A_child_marked_to_ignore_the_layout_keeps_its_place_and_takes_no_room()
    {
        var f = new UiFixture();
        var box = f.Box("Zone", 0f, 0f, 500f, 1000f);
        box.AddComponent<VerticalLayoutGroup>();
        var title = f.Box("Title", 40f, 40f, 100f, 100f, box.transform);
        // Adding the element is enough to take the title out of the layout; no property is set on
        // it.
        title.AddComponent<LayoutElement>();
        var a = f.Box("A", 0f, 0f, 100f, 100f, box.transform);
        f.Step();

        Assert.Equal(Rect.MinMax(40f, 40f, 140f, 140f), title.rectTransform.canvasRect);
        // A starts at the very top of the zone, so the title before it has used up no height.
        Assert.Equal(1000f, a.rectTransform.canvasRect.yMax);
    }

    [Fact]
    public void A_vertical_group_can_make_its_children_as_wide_as_it_is()
    {
        var f = new UiFixture();
        var box = f.Box("Column", 0f, 0f, 500f, 1000f);
        var g = box.AddComponent<VerticalLayoutGroup>();
        g.padding = new Padding(25f);
        g.childControlWidth = true;
        var a = f.Box("A", 0f, 0f, 100f, 100f, box.transform);
        f.Step();

        // The 500 units less 25 of padding on both sides replace the child's own width of 100.
        Assert.Equal(450f, a.rectTransform.rect.width);
    }

    /// <summary>
    /// A flexible grid takes as many columns as fit. In 1000 units, four cells and three gaps need
    /// 860 and a fifth would need 1080; in 500 units, two need 420 and a third would need 640.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 1000f, 3)]
    [InlineData(GridConstraint.Flexible, 0, 1000f, 4)]
    [InlineData(GridConstraint.Flexible, 0, 500f, 2)]
    public void A_grid_fills_rows_of_cells_from_the_upper_left(GridConstraint constraint, int count, float width, int columns)
    {
        var f = new UiFixture();
        var box = f.Box("Levels", 0f, 0f, width, 1000f);
        var g = box.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(200f, 150f);
        g.spacing = new Vector2(20f, 30f);
        g.constraint = constraint;
        g.constraintCount = count;
        var tiles = new List<Image>();
        for (int i = 0; i < 7; i++)
        {
            tiles.Add(f.Box("Tile " + i, 0f, 0f, 10f, 10f, box.transform));
        }
        f.Step();

        for (int i = 0; i < tiles.Count; i++)
        {
            var r = tiles[i].rectTransform.canvasRect;
            // A column step is 200 + 20 = 220 and a row step 150 + 30 = 180. With 3 columns, tile
            // 5 is in column 2 of row 1, so its left edge is 440 and its top 820.
            Assert.Equal((i % columns) * 220f, r.xMin, 2);
            Assert.Equal(1000f - (i / columns) * 180f, r.yMax, 2);
            // The tiles were made 10 by 10, so this size can only come from the grid's cellSize.
            Assert.Equal(new Vector2(200f, 150f), r.size);
        }
    }

    [Fact]
    public void A_grid_that_fits_its_content_grows_to_its_rows_and_a_list_of_them_stacks()
    {
        var f = new UiFixture();
        var list = f.Box("Zones", 0f, 0f, 700f, 100f);
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.fitContentHeight = true;
        stack.spacing = 50f;
        var zones = new List<Image>();
        for (int z = 0; z < 2; z++)
        {
            var zone = f.Box("Zone " + z, 0f, 0f, 700f, 10f, list.transform);
            var grid = zone.AddComponent<GridLayoutGroup>();
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = 3;
            grid.cellSize = new Vector2(200f, 200f);
            grid.fitContentHeight = true;
            // The first zone gets 3 tiles, one row of 200 units; the second gets 6, two rows and
            // 400 units.
            for (int i = 0; i < 3 + z * 3; i++)
            {
                f.Box("Tile", 0f, 0f, 10f, 10f, zone.transform);
            }
            zones.Add(zone);
        }
        f.Step();

        Assert.Equal(200f, zones[0].rectTransform.rect.height);
        Assert.Equal(400f, zones[1].rectTransform.rect.height);
        // 200 + 50 + 400. One step has to settle both levels: the list can only be this high if it
        // uses the zones' fitted heights, not the 10 units they were created with.
        Assert.Equal(650f, list.rectTransform.rect.height);
        Assert.Equal(zones[0].rectTransform.canvasRect.yMin - 50f, zones[1].rectTransform.canvasRect.yMax, 2);
    }
}
