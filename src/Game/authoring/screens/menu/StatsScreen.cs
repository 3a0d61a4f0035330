/*
 * Builds the statistics window as empty widgets and hands them to a StatsScreenActions, which
 * holds the catalogue, the folder and the lists of bars and labels to be filled. Build makes the
 * card and that component first, then four section methods each add their part under one "Plots"
 * holder and register what they made. The small helpers at the end place everything from a
 * top-left corner, with y negative going down. The lists are filled in a fixed order, so an index
 * in them stands for a zone, a medal column or a level.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services.Online.Stats;
using HerdDash.Game.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens.Menu;

/// The statistics screen over the menu: time played, the levels cleared per zone, the medals
/// over time, the best points of every level and the animals played most. Its pieces are
/// placed by their top-left corner, measured from the card's.
public static class StatsScreen
{
    private static readonly Vector2 Spot = new(0f, 40f);
    private static readonly Vector2 Size = new(1720f, 940f);
    private const float CloseSize = 100f;
    private static readonly Vector2 CloseSpot = new(-16f, -15f);
    private const float Left = 50f;
    private const float HeadingHeight = 56f;
    /// <summary>
    /// Four rows fit above the plots: the last starts at -220 - 3 x 62 = -406 and ends at -460,
    /// just short of PlotsTop.
    /// </summary>
    private const int ZonesShown = 4;
    /// <summary>
    /// Rows of 1040 from here end at 1660, the same right edge as the best plot (860 + 800).
    /// </summary>
    private const float ZoneColumn = 620f;
    private const float ZoneRowPitch = 62f;
    private static readonly Vector2 ZoneRowSize = new(1040f, 54f);
    /// <summary>
    /// The heading takes 56 from here and the plot starts 60 down, at -540. With its height of 250
    /// it ends at -790, where the animals' heading starts, so moving this means moving that too.
    /// </summary>
    private const float PlotsTop = -480f;
    private static readonly Vector2 PlotSize = new(760f, 250f);
    private static readonly Vector2 BestPlotSize = new(800f, 250f);
    private const float BestColumn = 860f;
    /// <summary>
    /// Five columns fill the card: the last starts at 50 + 4 x 330 = 1370 and its row ends at 1680
    /// of 1720.
    /// </summary>
    private const int AnimalsShown = 5;
    private const float AnimalPitch = 330f;
    private static readonly Vector2 AnimalRowSize = new(310f, 100f);
    private static readonly Color Track = UiPalette.Track;

    /// The levels of the catalogue as the statistics need them.
    public static List<StatsLevelInfo> Catalogue(GameContent c)
    {
        var list = new List<StatsLevelInfo>();
        for (int z = 0; z < c.zones.Count; z++)
        {
            for (int n = 0; n < c.zones[z].Count; n++)
            {
                var l = c.zones[z][n];
                // The key joins the one-based zone number to the level's name, while the numbers
                // after it are plain positions. The third level of the second zone, named "7",
                // gives "2-7", 2 and 3. Names must differ within a zone for the keys to differ.
                list.Add(new StatsLevelInfo($"{z + 1}-{l.levelName.Value}", z + 1, n + 1, l.timeToComplete.Value,
                    l.bronzePoints.Value, l.silverPoints.Value, l.goldPoints.Value));
            }
        }
        return list;
    }

    public static StatsScreenActions Build(ScreenContext c, string statisticsFolder)
    {
        var canvas = c.kit.Canvas("Statistics Canvas", 21);
        var dim = ScreenKit.Dimmer(canvas.transform, "Statistics Panel");
        var card = c.kit.Card(dim.transform, "Statistics", Centre, Spot, Size, UiPalette.Menu, out _, "stats.title");
        card.color = Color.White;
        var body = card.transform;
        // The component sits on the canvas and not on the panel, because the panel is switched off
        // at the end. It must exist before the close button and the back key, which bind to its
        // Close method directly.
        var stats = canvas.AddComponent<StatsScreenActions>();
        stats.statsPanel = dim.sceneObject;
        stats.statisticsFolder = statisticsFolder;
        // Must be set before the sections are built: MedalsAndBest makes one bar for each entry of
        // this list.
        stats.catalogue = Catalogue(c.content);
        // A lookup is handed over instead of pictures, since the names to show come from the
        // statistics and are not known while building.
        stats.animal = name => AnimalOf(c.content, name);
        var close = ScreenKit.Icon(body, "Close", "close", UiPalette.Failure, CloseSize, stats.Close);
        close.GetComponent<RectTransform>()!.Pin(TopRight, CloseSpot, new Vector2(CloseSize, CloseSize));
        // Shrunk to fit a narrow window: its plots are laid out to the full width.
        var fit = card.AddComponent<NarrowWindowPlacement>();
        fit.canvas = canvas;
        fit.scaleToFit = true;
        // Escape (or a pad's B) closes it, as it does every other window of the menu.
        dim.AddComponent<MenuBackKey>().back = stats.Close;

        // A child of the card and not of the plots holder, so that it can show while the plots are
        // hidden.
        var empty = c.kit.Label(body, "Empty", "stats.empty", 48f, UiPalette.Soft);
        empty.rectTransform.Pin(TopLeft, new Vector2(60f, -150f), new Vector2(1600f, 80f));
        empty.rectTransform.pivot = new Vector2(0f, 1f);
        stats.emptyText = empty;
        // Centred and as large as the card, so offsets from its top-left corner equal offsets from
        // the card's.
        var plots = ScreenKit.Rect(body, "Plots", Centre, Vector2.Zero, Size);
        stats.plots = plots.sceneObject;
        var p = plots.transform;

        TimePlayed(c, p, stats);
        ZonesCleared(c, p, stats);
        MedalsAndBest(c, p, stats);
        AnimalsPlayed(c, p, stats);

        dim.sceneObject.SetActive(false);
        c.Finish(canvas);
        return stats;
    }

    /// Time played: a clock and the figure.
    private static void TimePlayed(ScreenContext c, Transform p, StatsScreenActions stats)
    {
        Heading(c, p, "stats.timePlayed", new Vector2(Left, -150f), 520f);
        var dial = UiFactory.CreateImage(p, "Dial", UiPalette.Gold, new Sprite("circle"));
        dial.raycastTarget = false;
        Place(dial.rectTransform, new Vector2(Left, -220f), new Vector2(120f, 120f));
        var clock = UiFactory.CreateImage(dial.transform, "Clock", Color.White, new Sprite("clock"));
        clock.raycastTarget = false;
        clock.rectTransform.Stretch(14f, 14f, 14f, 14f);
        // Plain takes the text itself where Label takes a text key; this figure is written by the
        // actions component.
        stats.timePlayedText = ScreenKit.Plain(p, "Time Played", "0 min", 64f, UiPalette.Ink, TextAnchor.MiddleLeft);
        Place(stats.timePlayedText.rectTransform, new Vector2(190f, -225f), new Vector2(400f, 110f));
    }

    /// Levels cleared per zone: the zone's picture and a bar.
    private static void ZonesCleared(ScreenContext c, Transform p, StatsScreenActions stats)
    {
        Heading(c, p, "stats.cleared", new Vector2(ZoneColumn, -150f), ZoneRowSize.X);
        var zones = c.content.zones;
        // The smaller count bounds the loop: two zones give two rows, and of six zones the last
        // two get none.
        for (int z = 0; z < Math.Min(zones.Count, ZonesShown); z++)
        {
            var row = ScreenKit.Rect(p, "Zone " + (z + 1), TopLeft, Vector2.Zero, ZoneRowSize);
            // Rows step down by the pitch, so the third one (z = 2) sits at -220 - 124 = -344.
            // This replaces the zero position given above.
            Place(row, new Vector2(ZoneColumn, -220f - z * ZoneRowPitch), ZoneRowSize);
            var pic = UiFactory.CreateImage(row.transform, "Picture", Color.White, zones[z].Thumbnail);
            pic.raycastTarget = false;
            pic.cornerRadius = 10f;
            Place(pic.rectTransform, Vector2.Zero, new Vector2(120f, 54f));
            var fill = Bar(row.transform, new Vector2(140f, -8f), new Vector2(720f, 38f), UiPalette.Success);
            var label = ScreenKit.Plain(row.transform, "Count", "", 40f, UiPalette.Ink, TextAnchor.MiddleLeft);
            Place(label.rectTransform, new Vector2(880f, 0f), new Vector2(160f, 54f));
            // Added in zone order, so entry 0 belongs to zone 1.
            stats.zoneRows.Add((fill, label));
        }
    }

    /// Medals over time and the best points of every level: two plots on a light ground.
    private static void MedalsAndBest(ScreenContext c, Transform p, StatsScreenActions stats)
    {
        Heading(c, p, "stats.medals", new Vector2(Left, PlotsTop), PlotSize.X);
        stats.medalPlot = Plot(p, "Medal Plot", new Vector2(Left, PlotsTop - 60f), PlotSize);
        // The list is flat, three bars to a column in the order gold, silver, bronze: the silver
        // bar of column 2 is entry 2 x 3 + 1 = 7. The bars get no place or size here.
        for (int i = 0; i < StatsScreenActions.MedalColumns; i++)
        {
            foreach (var colour in new[] { UiPalette.Gold, UiPalette.Silver, UiPalette.Bronze })
            {
                var bar = UiFactory.CreateImage(stats.medalPlot.transform, "Medal Bar", colour);
                bar.raycastTarget = false;
                stats.medalBars.Add(bar);
            }
        }
        Heading(c, p, "stats.best", new Vector2(BestColumn, PlotsTop), BestPlotSize.X);
        stats.bestPlot = Plot(p, "Best Plot", new Vector2(BestColumn, PlotsTop - 60f), BestPlotSize);
        // One bar for each level in catalogue order, so a bar's index is also its level's index in
        // stats.catalogue.
        int levels = stats.catalogue.Count;
        for (int i = 0; i < levels; i++)
        {
            var bar = UiFactory.CreateImage(stats.bestPlot.transform, "Best Bar", UiPalette.Gold);
            bar.raycastTarget = false;
            bar.cornerRadius = 6f;
            stats.bestBars.Add(bar);
        }
    }

    /// The animals played most: their pictures with a bar each.
    private static void AnimalsPlayed(ScreenContext c, Transform p, StatsScreenActions stats)
    {
        Heading(c, p, "stats.animals", new Vector2(Left, -790f), 800f);
        // The number of rows is fixed whatever has been played, and the pictures start without a
        // sprite.
        for (int i = 0; i < AnimalsShown; i++)
        {
            var row = ScreenKit.Rect(p, "Animal " + (i + 1), TopLeft, Vector2.Zero, AnimalRowSize);
            Place(row, new Vector2(Left + i * AnimalPitch, -830f), AnimalRowSize);
            var pic = UiFactory.CreateImage(row.transform, "Picture", Color.White);
            pic.preserveAspect = true;
            pic.raycastTarget = false;
            Place(pic.rectTransform, Vector2.Zero, new Vector2(100f, 100f));
            var fill = Bar(row.transform, new Vector2(110f, -34f), new Vector2(130f, 32f), UiPalette.Warm);
            var count = ScreenKit.Plain(row.transform, "Count", "", 38f, UiPalette.Ink, TextAnchor.MiddleLeft);
            // The count ends at 248 + 70 = 318, which still leaves 12 before the next row at 330.
            Place(count.rectTransform, new Vector2(248f, 0f), new Vector2(70f, 100f));
            stats.animalRows.Add((pic, fill, count));
        }
    }

    /// <summary>
    /// Finds an animal's picture by exact, case-sensitive match with the first text of its name
    /// group; the first match wins. Animals with an empty group are passed over, and an unknown
    /// name comes back with a null picture.
    /// </summary>
    private static (Sprite? picture, string name) AnimalOf(GameContent content, string name)
    {
        // The statistics keep each animal under the first entry of its name group.
        for (int i = 0; i < content.animals.Count; i++)
        {
            var a = content.animals[i];
            if (a.animalName.localizedList.Count > 0 && a.animalName.localizedList[0].text == name)
            {
                return (a.thumbnail, name);
            }
        }
        return (null, name);
    }

    /// A rounded track with a horizontal fill in it; returns the fill.
    private static Image Bar(Transform row, Vector2 at, Vector2 size, Color colour)
    {
        var track = UiFactory.CreateImage(row, "Track", Track);
        track.cornerRadius = UiFactory.Round;
        track.raycastTarget = false;
        Place(track.rectTransform, at, size);
        var fill = UiFactory.CreateImage(track.transform, "Fill", colour);
        fill.cornerRadius = UiFactory.Round;
        fill.raycastTarget = false;
        // The fill covers the whole track and the Filled type cuts it horizontally, so a bar's
        // length is changed through the image's fill and not through its rectangle.
        fill.rectTransform.Stretch();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        return fill;
    }

    private static void Heading(ScreenContext c, Transform parent, string key, Vector2 at, float width)
    {
        var t = c.kit.Label(parent, "Heading", key, 40f, UiPalette.Soft, TextAnchor.MiddleLeft);
        Place(t.rectTransform, at, new Vector2(width, HeadingHeight));
    }

    /// <summary>
    /// Draws the light ground and returns the area inside it, which becomes the parent of the bars.
    /// The insets turn a 760 x 250 plot into 728 x 226 of usable room.
    /// </summary>
    private static RectTransform Plot(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var ground = UiFactory.CreateImage(parent, name, Color.FromHex("#F1F4F7"));
        ground.cornerRadius = 18f;
        ground.raycastTarget = false;
        Place(ground.rectTransform, at, size);
        var area = ScreenKit.Rect(ground.transform, "Area", Centre, Vector2.Zero, size);
        area.Stretch(16f, 12f, 16f, 12f);
        return area;
    }

    // Pinned by its top-left corner, measured from the parent's top-left.
    private static void Place(RectTransform r, Vector2 topLeft, Vector2 size)
    {
        // With both anchors on one point, sizeDelta is the real size and not a difference from the
        // parent's. A 120 x 120 piece at (50, -220) covers 50 to 170 across and 220 to 340 down.
        r.anchorMin = r.anchorMax = TopLeft;
        r.pivot = TopLeft;
        r.anchoredPosition = topLeft;
        r.sizeDelta = size;
    }
}
