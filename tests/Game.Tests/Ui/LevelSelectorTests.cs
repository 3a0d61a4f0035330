/*
 * Builds the level selector from small templates and checks its panels, tiles, locks and medal
 * markers, then the medal count and the main menu's actions. Selector replaces the catalogue's
 * zones, prepares the templates, binds the constructor and steps once, so the panels exist before
 * a test reads them. Tests reach a tile by the position of its zone panel and its place within it,
 * and compare results with the variables in the fixture's content. The last two tests do without
 * Selector: one calls MedalCounts directly, the other wires MainMenuActions to a bare fixture.
 */
using HerdDash.Game.Data;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Ui;

public sealed class LevelSelectorTests
{
    private sealed class Selector
    {
        public readonly ScreenFixture f = new();
        public readonly LevelSelectorConstructor selector;
        public readonly Transform holder;

        /// <summary>
        /// Zones, templates and variables must be in place before Bind and Step at the end, after
        /// which the panels stand. A test that changes a level later has to call SetupLevelSelector
        /// and step again to see it.
        /// </summary>
        public Selector(params LevelRuntimeSet[] content)
        {
            // The test's zones in place of the catalogue's; no level played yet.
            zones.Items.Clear();
            for (int i = 0; i < content.Length; i++)
            {
                zones.Add(content[i]);
            }
            // Lies outside the tile indexes, so a choice recorded later, such as 2, cannot be
            // mistaken for the starting value.
            lastLevelPlayed.Value = -1;
            var tile = new Template("Level Tile", root =>
            {
                root.AddComponent<RectTransform>();
                var t = root.AddComponent<LevelPrefabConstructor>();
                t.levelName = Child<Text>(root, "name");
                t.levelImage = Child<Image>(root, "picture");
                t.levelBronzeMedal = Child<Image>(root, "bronze");
                t.levelSilverMedal = Child<Image>(root, "silver");
                t.levelGoldMedal = Child<Image>(root, "gold");
                // The sprites differ only by name, which is how a test tells the locked picture
                // from the open one.
                t.lockedLevelSprite = new Sprite("lock");
                t.unlockedLevelSprite = new Sprite("open");
                t.levelButton = root.AddComponent<Button>();
                // A tile is bound as it is built, once its fields are set; the Bind at the end of
                // the constructor is given only the selector.
                f.content.binder.Bind(root);
            });
            var zonePanel = new Template("Zone Panel", root =>
            {
                root.AddComponent<RectTransform>();
                var g = root.AddComponent<LevelGridConstructor>();
                // The tiles have a holder of their own, so the thumbnail beside it does not add to
                // TileCount.
                g.levelHolder = f.engine.CreateObject("tiles", root.transform).transform;
                g.levelPrefab = tile;
                g.levelThumbnail = Child<Image>(root, "thumbnail");
            });
            var scroll = f.Object("scroll").AddComponent<RectTransform>().AddComponent<ScrollRect>();
            holder = f.Object("content", parent: scroll.transform).transform;
            holder.sceneObject.AddComponent<RectTransform>();
            scroll.content = holder.sceneObject.GetComponent<RectTransform>();
            selector = f.Object("selector").AddComponent<LevelSelectorConstructor>();
            selector.zoneHolder = holder;
            selector.zonePrefab = zonePanel;
            selector.comingSoonPrefab = new Template("Coming Soon", root => root.AddComponent<RectTransform>());
            selector.scrollRect = scroll;
            selector.scrollbar = f.Object("bar").AddComponent<RectTransform>().AddComponent<Scrollbar>();
            f.Bind(selector);
            f.Step();
        }

        /// <summary>
        /// Each text or picture sits on its own object, so a test can read one medal marker's
        /// activeSelf apart from the others.
        /// </summary>
        private T Child<T>(SceneObject root, string name) where T : Component, new()
        {
            var o = f.engine.CreateObject(name, root.transform);
            o.AddComponent<RectTransform>();
            return o.AddComponent<T>();
        }

        public ZoneRuntimeSet zones => f.content.zones;
        public ActualLevel actualLevel => f.content.actualLevel;
        public IntVariable lastLevelPlayed => f.content.Int("lastLevelPlayed");
        public IntVariable actualZone => f.content.Int("actualZone");
        public StringVariable sceneToChange => f.content.String("sceneToChange");

        /// <summary>
        /// Counts the coming soon panel too, so three zones give 4 and no zones give 1.
        /// </summary>
        public int panelCount => holder.childCount;

        public string PanelName(int i) => holder.GetChild(i).sceneObject.name;

        /// <summary>
        /// Both arguments are zero-based child positions: Tile(2, 1) is the second tile of the
        /// third zone. The coming soon panel has no LevelGridConstructor, so asking it for a tile
        /// ends in a null reference.
        /// </summary>
        public LevelPrefabConstructor Tile(int zone, int index) =>
            holder.GetChild(zone).sceneObject.GetComponent<LevelGridConstructor>()!.levelHolder.GetChild(index)
                .sceneObject.GetComponent<LevelPrefabConstructor>()!;

        public int TileCount(int zone) => holder.GetChild(zone).sceneObject.GetComponent<LevelGridConstructor>()!.levelHolder.childCount;
    }

    /// <summary>
    /// The name is fixed to x, so a test that checks names, like the Bramble one, makes its level
    /// through ScreenFixture itself.
    /// </summary>
    private static Level L(int medal = 0, bool unlocked = true) => ScreenFixture.Level("x", medal: medal, unlocked: unlocked);

    [Fact]
    public void Zones_come_in_order_with_a_tile_per_level_then_the_coming_soon_panel_last()
    {
        var zone1 = ScreenFixture.Zone(1, L(), L(), L());
        zone1.Thumbnail = new Sprite("zone-1");
        // An empty zone keeps its panel and its place: the second panel has no tiles, and zone 3
        // still comes third.
        var s = new Selector(zone1, ScreenFixture.Zone(2), ScreenFixture.Zone(3, L(), L()));
        Assert.Equal(4, s.panelCount);
        Assert.Equal(new[] { "Zone Panel", "Zone Panel", "Zone Panel", "Coming Soon" },
            new[] { s.PanelName(0), s.PanelName(1), s.PanelName(2), s.PanelName(3) });
        Assert.Equal(3, s.TileCount(0));
        Assert.Equal(0, s.TileCount(1));
        Assert.Equal(2, s.TileCount(2));
        Assert.Equal("zone-1", s.holder.GetChild(0).sceneObject.GetComponent<LevelGridConstructor>()!.levelThumbnail.sprite!.name);
        // levelIndex counts from 0 inside the zone, while zoneIndex holds the zone's own number,
        // so the second tile of zone 3 reads 1 and 3.
        Assert.Equal(1, s.Tile(2, 1).levelIndex);
        Assert.Equal(3, s.Tile(2, 1).zoneIndex);
    }

    [Fact]
    public void With_no_zones_the_selector_holds_only_the_coming_soon_panel()
    {
        var s = new Selector();
        Assert.Equal(1, s.panelCount);
        Assert.Equal("Coming Soon", s.PanelName(0));
    }

    /// <summary>
    /// Medals 1, 2 and 3 light one marker each; 0 and the out-of-range 4 light none.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(4, false, false, false)]
    public void A_tile_shows_exactly_the_marker_of_its_best_medal(int medal, bool bronze, bool silver, bool gold)
    {
        var s = new Selector(ScreenFixture.Zone(1, L(medal)));
        var t = s.Tile(0, 0);
        Assert.Equal(bronze, t.levelBronzeMedal.sceneObject.activeSelf);
        Assert.Equal(silver, t.levelSilverMedal.sceneObject.activeSelf);
        Assert.Equal(gold, t.levelGoldMedal.sceneObject.activeSelf);
    }

    [Fact]
    public void A_locked_level_gets_the_lock_picture_a_dead_button_and_its_marker()
    {
        // Lock and medal are independent: the second level is locked with medal 2 and must still
        // show its silver marker.
        var s = new Selector(ScreenFixture.Zone(1, L(), L(medal: 2, unlocked: false)));
        Assert.Equal("open", s.Tile(0, 0).levelImage.sprite!.name);
        Assert.True(s.Tile(0, 0).levelButton.interactable);
        var locked = s.Tile(0, 1);
        Assert.Equal("lock", locked.levelImage.sprite!.name);
        Assert.False(locked.levelButton.interactable);
        Assert.True(locked.levelSilverMedal.sceneObject.activeSelf);
    }

    [Fact]
    public void Pressing_the_third_tile_of_zone_2_records_the_choice_and_raises_nothing()
    {
        var zone2 = ScreenFixture.Zone(2, L(), L(), ScreenFixture.Level("Bramble"));
        var s = new Selector(ScreenFixture.Zone(1, L()), zone2);
        var change = s.f.Shared("changeSceneEvent");
        // Called directly, without the button, so just the recording is tested. lastLevelPlayed
        // takes the zero-based tile index and actualZone the zone's number; both come to 2 for the
        // third tile of zone 2.
        s.Tile(1, 2).SetLevel();
        Assert.Same(zone2[2], s.actualLevel.levelReference);
        Assert.Equal(2, s.lastLevelPlayed.Value);
        Assert.Equal(2, s.actualZone.Value);
        Assert.Equal("Game", s.sceneToChange.Value);
        Assert.Equal("Bramble-2", s.Tile(1, 2).levelString);
        Assert.Equal(0, change.raised);
    }

    [Fact]
    public void A_rebuild_shows_the_new_locks_and_medals_and_scrolls_to_the_top()
    {
        var level = L(unlocked: false);
        var s = new Selector(ScreenFixture.Zone(1, level, L()));
        // Both values start at the bottom, so the 1 read at the end must come from the rebuild.
        s.selector.scrollRect.verticalNormalizedPosition = 0f;
        s.selector.scrollbar.value = 0f;
        level.isUnlocked.Value = true;
        level.medalObtained.Value = 3;
        s.selector.SetupLevelSelector();
        s.f.Step();
        // Two panels and not four: the rebuild replaces the old zone and coming soon panels
        // instead of adding to them.
        Assert.Equal(2, s.panelCount);
        Assert.True(s.Tile(0, 0).levelButton.interactable);
        Assert.True(s.Tile(0, 0).levelGoldMedal.sceneObject.activeSelf);
        Assert.Equal(1f, s.selector.scrollbar.value);
    }

    [Fact]
    public void The_medal_count_covers_every_zone_and_ignores_other_values()
    {
        var zones = new ZoneRuntimeSet();
        zones.Add(ScreenFixture.Zone(1, L(1), L(2), L(3), L(0)));
        // Gold comes to 3, one from zone 1 and two from here, since a locked level's medal counts
        // as well. The values 0, 7 and -1 add to no total.
        zones.Add(ScreenFixture.Zone(2, L(3), L(3, unlocked: false), L(7), L(-1)));
        var c = MedalCounts.Of(zones);
        Assert.Equal((3, 1, 1), (c.gold, c.silver, c.bronze));
    }

    [Fact]
    public void The_menu_loads_before_it_counts_and_start_names_the_level_scene_first()
    {
        var f = new ScreenFixture();
        var level = L(0);
        f.content.zones.Items.Clear();
        f.content.zones.Add(ScreenFixture.Zone(1, level));
        f.content.actualAnimal.AnimalReference = new Animal { icon = new Sprite("icon-cow") };
        var scene = f.content.String("sceneToChange");
        var order = new List<string>();
        // The handler reads the scene name at the moment the event is raised, so the entry says
        // change:Game only if sceneToChange was set first.
        f.Shared("changeSceneEvent", () => order.Add("change:" + scene.Value));
        // The stored progress arrives through the load request.
        f.Shared("loadMedals", () => level.medalObtained.Value = 3);
        f.Shared("playMainMenuMusic", () => order.Add("music"));
        // Stays inactive until its fields are set and bound, because activating it sets off the
        // load, the count and the music.
        var menu = f.Object("menu", active: false).AddComponent<MainMenuActions>();
        menu.goldenMedalText = f.Text();
        menu.silverMedalText = f.Text();
        menu.bronzeMedalText = f.Text();
        menu.animalIconImage = f.Image();
        f.Bind(menu);
        menu.sceneObject.SetActive(true);
        f.Step();
        // The level starts with medal 0 and gets its 3 only from the loadMedals handler, so a 1
        // here shows that the count ran after the load.
        Assert.Equal("1", menu.goldenMedalText.text);
        Assert.Equal("0", menu.silverMedalText.text);
        Assert.Equal("icon-cow", menu.animalIconImage.sprite!.name);
        menu.StartLevel();
        Assert.Equal(new[] { "music", "change:Game" }, order);
        menu.QuitGame();
        // The fake services just note the request, so the test run itself goes on.
        Assert.True(((HerdDash.Platform.Services.FakeAppServices)f.engine.services).quitRequested);
    }
}
