/*
 * Builds the statistics screen, and the strip at the bottom of the menu with its statistics and
 * rewarded card buttons. Build makes the strip first, then an inactive canvas whose
 * StatsScreenActions component is handed the panel, the level catalogue, an animal lookup and
 * lists of empty bars and labels. This class sets up looks and positions and leaves the figures
 * blank, so the order in which bars and rows are added to those lists is what ties them to their
 * data. Sections are laid out by hand with Heading, Plot and Place, measured from the card's
 * top-left corner.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Services.Online.Stats;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Ui;
using static HerdDash.Game.Authoring.Screens.Anchors;

namespace HerdDash.Game.Authoring.Screens;

/// The statistics screen over the menu, and the menu's two controls of the online side: the
/// statistics button and the rewarded card's offer, bottom right.
public sealed class StatsScreenBuilder
{
    private readonly GameContent _c;
    private readonly TextCatalogue _texts;

    /// <summary>
    /// Null until the middle of Build: the statistics button is created before it and the close
    /// button after it, and they are wired differently for that reason.
    /// </summary>
    public StatsScreenActions stats { get; private set; } = null!;
    public Button statsButton { get; private set; } = null!;
    public Button rewardedButton { get; private set; } = null!;

    public StatsScreenBuilder(GameContent content, TextCatalogue texts)
    {
        _c = content;
        _texts = texts;
    }

    /// The levels of the catalogue as the statistics need them.
    public static List<StatsLevelInfo> Catalogue(GameContent c)
    {
        // Goes zone by zone in level order, and the index in this list is also the index of the
        // level's bar in the best points plot. Zones and levels are numbered from 1: a level of
        // the first zone whose levelName is 3 gets the id "1-3".
        var list = new List<StatsLevelInfo>();
        for (int z = 0; z < c.zones.Count; z++)
        {
            for (int n = 0; n < c.zones[z].Count; n++)
            {
                var l = c.zones[z][n];
                list.Add(new StatsLevelInfo($"{z + 1}-{l.levelName.Value}", z + 1, n + 1, l.timeToComplete.Value,
                    l.bronzePoints.Value, l.silverPoints.Value, l.goldPoints.Value));
            }
        }
        return list;
    }

    /// <summary>
    /// Meant to run once per menu, since each call creates another strip and another canvas and
    /// replaces the stored controls.
    /// </summary>
    public void Build(Engine engine, Transform menuRoot, string statisticsFolder)
    {
        var kit = new ScreenKit(engine, _c);

        // A strip along the bottom, built asleep: the labels wake with their texts set.
        var controls = ScreenKit.Rect(menuRoot, "Online Controls", Vector2.Zero, Vector2.Zero, new Vector2(0f, 120f));
        controls.sceneObject.SetActive(false);
        // Replaces the pinning that Rect has just done. With the anchors at both bottom corners
        // and a width delta of 0, the strip is as wide as its parent and 120 high.
        controls.anchorMin = Vector2.Zero;
        controls.anchorMax = new Vector2(1f, 0f);
        controls.pivot = new Vector2(0.5f, 0f);
        controls.anchoredPosition = Vector2.Zero;
        controls.sizeDelta = new Vector2(0f, 120f);
        // Written as a lambda because stats is still null here; passing stats.Open directly would
        // need the component at once.
        statsButton = kit.Pill(controls.transform, "Statistics", "stats.button", ScreenKit.Menu, new Vector2(320f, 88f), () => stats.Open());
        statsButton.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), new Vector2(-36f, 14f), new Vector2(320f, 88f));
        var showRewarded = _c.Event("showRewardedAd");
        // Its offset of -380 is 344 further left than the statistics button's -36; that button is
        // 320 wide, so 24 units stay free between them.
        rewardedButton = kit.Pill(controls.transform, "Rewarded Card", "ads.rewarded.button", ScreenKit.Success, new Vector2(400f, 88f), showRewarded.Raise);
        rewardedButton.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 0f), new Vector2(-380f, 14f), new Vector2(400f, 88f));
        controls.sceneObject.AddComponent<RewardedAdOffer>().button = rewardedButton;

        // The strip is part of the menu's canvas and has none of its own, so it is bound directly
        // through the binder and not through the kit's Finish. Its buttons and the offer component
        // have to be in place before this.
        _c.binder.Activate(controls.sceneObject);

        var canvas = kit.Canvas("Statistics Canvas", 21);
        var dim = ScreenKit.Dimmer(canvas.transform, "Statistics Panel");
        var card = kit.Card(dim.transform, "Statistics", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1720f, 940f), ScreenKit.Menu, out _, "stats.title");
        card.color = Color.White;
        var body = card.transform;
        // Added to the canvas and not to the panel, so the component's own object stays active
        // while the panel it is given is hidden.
        stats = canvas.AddComponent<StatsScreenActions>();
        stats.statsPanel = dim.sceneObject;
        stats.statisticsFolder = statisticsFolder;
        // Must be set before the best points plot below, which takes its number of bars from this
        // list.
        stats.catalogue = Catalogue(_c);
        stats.animal = AnimalOf;
        // The method can be passed directly here because stats has been assigned by now.
        var close = ScreenKit.Icon(body, "Close", "close", ScreenKit.Failure, 100f, stats.Close);
        close.GetComponent<RectTransform>()!.Pin(new Vector2(1f, 1f), new Vector2(-16f, -15f), new Vector2(100f, 100f));

        var empty = kit.Label(body, "Empty", "stats.empty", 48f, ScreenKit.Soft);
        empty.rectTransform.Pin(TopLeft, new Vector2(60f, -150f), new Vector2(1600f, 80f));
        empty.rectTransform.pivot = new Vector2(0f, 1f);
        stats.emptyText = empty;
        // Exactly as large as the card and centred on it, so positions inside it count from the
        // card's corner. Having one parent lets the figures be shown or hidden together, apart
        // from the empty text.
        var plots = ScreenKit.Rect(body, "Plots", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1720f, 940f));
        stats.plots = plots.sceneObject;
        var p = plots.transform;

        // Time played: a clock and the figure.
        Heading(kit, p, "stats.timePlayed", new Vector2(50f, -150f), 520f);
        var dial = UiFactory.CreateImage(p, "Dial", ScreenKit.Gold, new Sprite("circle"));
        dial.raycastTarget = false;
        Place(dial.rectTransform, new Vector2(50f, -220f), new Vector2(120f, 120f));
        var clock = UiFactory.CreateImage(dial.transform, "Clock", Color.White, new Sprite("clock"));
        clock.raycastTarget = false;
        clock.rectTransform.Stretch(14f, 14f, 14f, 14f);
        stats.timePlayedText = ScreenKit.Plain(p, "Time Played", "0 min", 64f, ScreenKit.Ink, TextAnchor.MiddleLeft);
        Place(stats.timePlayedText.rectTransform, new Vector2(190f, -225f), new Vector2(400f, 110f));

        // Levels cleared per zone: the zone's picture and a bar.
        Heading(kit, p, "stats.cleared", new Vector2(620f, -150f), 1040f);
        // Four rows are all that fit: the last starts at -220 - 3 * 62 = -406 and ends at -460,
        // just above the medal heading at -480. With fewer zones there are fewer rows.
        for (int z = 0; z < Math.Min(_c.zones.Count, 4); z++)
        {
            float y = -220f - z * 62f;
            var row = ScreenKit.Rect(p, "Zone " + (z + 1), TopLeft, Vector2.Zero, new Vector2(1040f, 54f));
            Place(row, new Vector2(620f, y), new Vector2(1040f, 54f));
            var pic = UiFactory.CreateImage(row.transform, "Picture", Color.White, _c.zones[z].Thumbnail);
            pic.raycastTarget = false;
            pic.cornerRadius = 10f;
            Place(pic.rectTransform, Vector2.Zero, new Vector2(120f, 54f));
            var track = UiFactory.CreateImage(row.transform, "Track", Color.FromHex("#D5DCE4"));
            track.cornerRadius = UiFactory.Round;
            track.raycastTarget = false;
            Place(track.rectTransform, new Vector2(140f, -8f), new Vector2(720f, 38f));
            var fill = UiFactory.CreateImage(track.transform, "Fill", ScreenKit.Success);
            fill.cornerRadius = UiFactory.Round;
            fill.raycastTarget = false;
            fill.rectTransform.Stretch();
            // A filled image covers the whole track and is cut off at a share of its width, so the
            // bar's length can be set without changing its size.
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            var label = ScreenKit.Plain(row.transform, "Count", "", 40f, ScreenKit.Ink, TextAnchor.MiddleLeft);
            Place(label.rectTransform, new Vector2(880f, 0f), new Vector2(160f, 54f));
            // Added in zone order, so the row at index 0 belongs to the first zone.
            stats.zoneRows.Add((fill, label));
        }

        // Medals over time and the best points of every level: two plots on a light ground.
        Heading(kit, p, "stats.medals", new Vector2(50f, -480f), 760f);
        stats.medalPlot = Plot(p, "Medal Plot", new Vector2(50f, -540f), new Vector2(760f, 250f));
        for (int i = 0; i < StatsScreenActions.MedalColumns; i++)
        {
            // Three bars per column, in the order gold, silver, bronze. The bar of column i and
            // medal m is therefore at i * 3 + m: silver in column 2 is number 7. They get no place
            // or size here.
            foreach (var colour in new[] { ScreenKit.Gold, ScreenKit.Silver, ScreenKit.Bronze })
            {
                var bar = UiFactory.CreateImage(stats.medalPlot.transform, "Medal Bar", colour);
                bar.raycastTarget = false;
                stats.medalBars.Add(bar);
            }
        }
        Heading(kit, p, "stats.best", new Vector2(860f, -480f), 800f);
        stats.bestPlot = Plot(p, "Best Plot", new Vector2(860f, -540f), new Vector2(800f, 250f));
        int levels = stats.catalogue.Count;
        // One bar per level, in the order of the catalogue, so both lists must keep the same
        // length and order. An empty catalogue gives an empty plot.
        for (int i = 0; i < levels; i++)
        {
            var bar = UiFactory.CreateImage(stats.bestPlot.transform, "Best Bar", ScreenKit.Gold);
            bar.raycastTarget = false;
            bar.cornerRadius = 6f;
            stats.bestBars.Add(bar);
        }

        // The animals played most: their pictures with a bar each.
        Heading(kit, p, "stats.animals", new Vector2(50f, -790f), 800f);
        // The rows are 330 apart and 310 wide: the fifth starts at 50 + 4 * 330 = 1370 and ends at
        // 1680, inside the card's 1720.
        for (int i = 0; i < 5; i++)
        {
            var row = ScreenKit.Rect(p, "Animal " + (i + 1), TopLeft, Vector2.Zero, new Vector2(310f, 100f));
            Place(row, new Vector2(50f + i * 330f, -830f), new Vector2(310f, 100f));
            // Has no sprite yet, because which animal a row shows depends on the statistics and
            // not on the catalogue's order.
            var pic = UiFactory.CreateImage(row.transform, "Picture", Color.White);
            pic.preserveAspect = true;
            pic.raycastTarget = false;
            Place(pic.rectTransform, Vector2.Zero, new Vector2(100f, 100f));
            var track = UiFactory.CreateImage(row.transform, "Track", Color.FromHex("#D5DCE4"));
            track.cornerRadius = UiFactory.Round;
            track.raycastTarget = false;
            Place(track.rectTransform, new Vector2(110f, -34f), new Vector2(130f, 32f));
            var fill = UiFactory.CreateImage(track.transform, "Fill", ScreenKit.Warm);
            fill.cornerRadius = UiFactory.Round;
            fill.raycastTarget = false;
            fill.rectTransform.Stretch();
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            var count = ScreenKit.Plain(row.transform, "Count", "", 38f, ScreenKit.Ink, TextAnchor.MiddleLeft);
            Place(count.rectTransform, new Vector2(248f, 0f), new Vector2(70f, 100f));
            stats.animalRows.Add((pic, fill, count));
        }

        // The panel is hidden first, so that Finish can switch the canvas on without the screen
        // appearing.
        dim.sceneObject.SetActive(false);
        kit.Finish(canvas);
    }

    /// <summary>
    /// Finds the picture for a name kept in the statistics. The comparison is exact, the first
    /// match wins, and animals without any name entry are passed over. An unknown name gives a null
    /// picture with the name unchanged, so the caller must cope with a missing picture.
    /// </summary>
    private (Sprite? picture, string name) AnimalOf(string name)
    {
        // The statistics keep each animal under the first entry of its name group.
        for (int i = 0; i < _c.animals.Count; i++)
        {
            var a = _c.animals[i];
            if (a.animalName.localizedList.Count > 0 && a.animalName.localizedList[0].text == name)
            {
                return (a.thumbnail, name);
            }
        }
        return (null, name);
    }

    /// <summary>
    /// Places a translated section title of fixed height 56, with its top-left corner at the given
    /// point.
    /// </summary>
    private static void Heading(ScreenKit kit, Transform parent, string key, Vector2 at, float width)
    {
        var t = kit.Label(parent, "Heading", key, 40f, ScreenKit.Soft, TextAnchor.MiddleLeft);
        Place(t.rectTransform, at, new Vector2(width, 56f));
    }

    /// <summary>
    /// Returns the inner area and not the coloured ground, so bars put into it keep clear of the
    /// rounded edge. A plot of 760 by 250 leaves 728 by 226 for them.
    /// </summary>
    private static RectTransform Plot(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var ground = UiFactory.CreateImage(parent, name, Color.FromHex("#F1F4F7"));
        ground.cornerRadius = 18f;
        ground.raycastTarget = false;
        Place(ground.rectTransform, at, size);
        var area = ScreenKit.Rect(ground.transform, "Area", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        area.Stretch(16f, 12f, 16f, 12f);
        return area;
    }

    // Pinned by its top-left corner, measured from the parent's top-left.
    private static void Place(RectTransform r, Vector2 topLeft, Vector2 size)
    {
        // With both anchors on one point, sizeDelta is the real size, and y runs downwards as
        // negative numbers. A position of (50, -220) with a size of 120 by 120 covers 50 to 170
        // from the left and 220 to 340 from the top. Any earlier pinning is overwritten.
        r.anchorMin = r.anchorMax = TopLeft;
        r.pivot = TopLeft;
        r.anchoredPosition = topLeft;
        r.sizeDelta = size;
    }
}
