/*
 * Tests the menu galleries: the selector of animal cards, the carousel that slides through them,
 * the flat grid of animal tiles and the collectables gallery. Helpers assemble each template or
 * holder by hand, add the component under test and step the engine, and that first step builds the
 * cards. Cards and tiles share the fixture's current animal and last-played index, so a choice
 * made on one can be read back from those fields. The selector leaves locked animals out and
 * counts only the open ones, while the flat grid shows and counts them all.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Services;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// The galleries' components on hand-made cards, tiles and data: animals A (open), B (locked)
/// and C (open), and two collectables of which only the first is found.
public sealed class GalleriesComponentTests
{
    /// <summary>
    /// The three state colours and the template's own paint all differ, so the colour of a tile
    /// tells which state painted it.
    /// </summary>
    private static readonly Color Selected = Color.FromHex("#FFFFFF");
    private static readonly Color Unselected = Color.FromHex("#888888");
    private static readonly Color Locked = Color.FromHex("#222222");
    /// <summary>
    /// A tile still wearing this colour has not been painted by its component.
    /// </summary>
    private static readonly Color TemplatePaint = Color.FromHex("#12AB34");

    private readonly ScreenFixture _f = new();
    private readonly ActualAnimal _actual = new();
    /// <summary>
    /// Starts at -1, which is no card's index, so a later value must have been written by a
    /// selection.
    /// </summary>
    private readonly IntReference _lastAnimal = ScreenFixture.Int(-1);
    private readonly StringReference _language = ScreenFixture.String("English");
    private readonly GameEvent _unselect = new("otherAnimalIsSelected");
    private readonly AnimalRuntimeSet _animals = new();

    public GalleriesComponentTests()
    {
        _animals.Add(Animal("A", unlocked: true));
        _animals.Add(Animal("B", unlocked: false));
        _animals.Add(Animal("C", unlocked: true));
        // A is the chosen animal unless a test replaces it before building its grid.
        _actual.AnimalReference = _animals[0];
    }

    private static Animal Animal(string name, bool unlocked)
    {
        // The two texts differ, so a label showing the plain name proves that the English entry
        // was looked up.
        var group = new LocalizationTextGroup();
        group.localizedList.Add(new LocalizationText(Global.Language.English, name));
        group.localizedList.Add(new LocalizationText(Global.Language.Spanish, name + " es"));
        return new Animal
        {
            id = name,
            animalName = group,
            thumbnail = new Sprite(name + "-thumb"),
            icon = new Sprite(name + "-icon"),
            animalIsUnlocked = ScreenFixture.Bool(unlocked),
            animalUiPrefab = new Template(name + " Showcase", root => root.AddComponent<ShowcaseMark>()),
        };
    }

    /// <summary>
    /// An empty marker: finding it on an object proves that the animal's own showcase template was
    /// instantiated there.
    /// </summary>
    private sealed class ShowcaseMark : Component
    {
    }

    /// <summary>
    /// The label starts out empty and reads the shared language, so the text found on it later
    /// comes from the localized group.
    /// </summary>
    private LocalizedTextComponent Label(SceneObject root)
    {
        var text = UiFactory.CreateText(root.transform, "Name", "");
        var l = text.AddComponent<LocalizedTextComponent>();
        l.actualLanguage = _language;
        l.textComponent = text;
        return l;
    }

    /// <summary>
    /// The callback runs for each card made from the template, so every card has its own label and
    /// model holder but refers to the same current animal, index and events.
    /// </summary>
    private Template Card(EventProbe analytics, EventProbe save) => new("Card", root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 200f);
        var model = UiFactory.CreateRect(root.transform, "Model");
        var c = root.AddComponent<Animal3DPrefabConstructor>();
        c.actualAnimal = _actual;
        c.lastAnimalPlayed = _lastAnimal;
        c.animalNameLocalizationComponent = Label(root);
        c.saveData = save;
        c.sendAnimalSelectedAnalytics = analytics;
        c.animalModel = model.transform;
    });

    /// <summary>
    /// The authored child is added before the grid builds, which makes it child 0, and cards begin
    /// at child 1. The step at the end is what lets the grid build them.
    /// </summary>
    private (Animal3DGridConstructor grid, Transform holder) Selector(EventProbe analytics, EventProbe save)
    {
        var holder = _f.Object("Holder");
        holder.AddComponent<RectTransform>();
        _f.Object("Authored First", parent: holder.transform).AddComponent<RectTransform>();
        var grid = holder.AddComponent<Animal3DGridConstructor>();
        grid.animalSet = _animals;
        grid.animalHolder = holder.transform;
        grid.animalPrefab = Card(analytics, save);
        _f.Step();
        return (grid, holder.transform);
    }

    /// <summary>
    /// The component must be there: asking for child 0 of the selector, the authored one, yields
    /// null and fails at the first use.
    /// </summary>
    private static Animal3DPrefabConstructor CardAt(Transform holder, int child) =>
        holder.GetChild(child).sceneObject.GetComponent<Animal3DPrefabConstructor>()!;

    [Fact]
    public void The_selector_gives_a_card_to_each_unlocked_animal_counted_among_the_unlocked_only()
    {
        var analytics = _f.Event("sendAnimalSelectedAnalytics");
        Animal? seenBySave = null;
        int lastSeenBySave = -1;
        int analyticsBeforeSave = -1;
        // The handler copies the shared state at the moment of saving. Checked only after
        // SetAnimal, the state could not show whether the save came before or after the change.
        var save = _f.Event("saveData", () =>
        {
            seenBySave = _actual.AnimalReference;
            lastSeenBySave = _lastAnimal.Value;
            analyticsBeforeSave = analytics.raised;
        });
        var (_, holder) = Selector(analytics, save);

        // One authored child plus the cards of A and C; B is locked and has none.
        Assert.Equal(3, holder.childCount);
        Assert.Equal("Authored First", holder.GetChild(0).name);
        var a = CardAt(holder, 1);
        var c = CardAt(holder, 2);
        Assert.Same(_animals[0], a.animal);
        Assert.Equal(0, a.animalIndex);
        Assert.Same(_animals[2], c.animal);
        // C is third in the set but second among the unlocked animals, hence index 1. The flat
        // grid gives the same animal index 2.
        Assert.Equal(1, c.animalIndex);
        Assert.Equal("C", c.animalNameLocalizationComponent.textComponent.text);
        // The showcase model is made under the card's model holder, at the interface's scale.
        var model = c.animalModel.GetChild(0);
        Assert.NotNull(model.sceneObject.GetComponent<ShowcaseMark>());
        // Read from the model's local scale, so it holds whatever the scale of the card above it.
        Assert.Equal(new Vector3(400f, 400f, 400f), model.localScale);

        c.SetAnimal();
        Assert.Same(_animals[2], _actual.AnimalReference);
        Assert.Equal(1, _lastAnimal.Value);
        // The text joins the animal's name and its index among the unlocked ones.
        Assert.Equal("C-1", c.animalString);
        Assert.Equal(1, analytics.raised);
        Assert.Equal(1, save.raised);
        // The report goes before the save, and both see the new choice.
        Assert.Equal(1, analyticsBeforeSave);
        Assert.Same(_animals[2], seenBySave);
        Assert.Equal(1, lastSeenBySave);
    }

    [Fact]
    public void A_rebuild_keeps_the_first_child_and_replaces_every_card_after_it()
    {
        var (grid, holder) = Selector(_f.Event("analytics"), _f.Event("save"));
        var first = holder.GetChild(0);
        var oldCard = CardAt(holder, 1);
        // Unlocking B puts a card between the two old ones, so C's index has to move from 1 to 2
        // in the rebuild.
        _animals[1].animalIsUnlocked.Value = true;

        grid.SetupAnimalGrid();
        // The step lets the destruction of the old cards finish; the count below expects the first
        // child and three new cards only.
        _f.Step();

        Assert.Equal(4, holder.childCount);
        Assert.Same(first, holder.GetChild(0));
        Assert.True(oldCard.isDestroyed);
        for (int i = 1; i < 4; i++)
        {
            Assert.Same(_animals[i - 1], CardAt(holder, i).animal);
            Assert.Equal(i - 1, CardAt(holder, i).animalIndex);
        }
    }

    [Fact]
    public void A_card_shows_and_hides_its_model()
    {
        var (_, holder) = Selector(_f.Event("analytics"), _f.Event("save"));
        var card = CardAt(holder, 1);
        card.HideAnimal();
        Assert.False(card.animalModel.sceneObject.activeSelf);
        card.ShowAnimal();
        Assert.True(card.animalModel.sceneObject.activeSelf);
    }

    /// <summary>
    /// Builds a carousel whose step is the window width plus the gap, 500 + 40 = 540 by default.
    /// The index begins at 5, outside a strip of three, so finding 0 later shows that the carousel
    /// reset it.
    /// </summary>
    private (CarouselView carousel, IntReference index, SceneObject strip) Carousel(int elements, float windowWidth = 500f, float gap = 40f)
    {
        var window = _f.Object("Window").AddComponent<RectTransform>();
        window.sizeDelta = new Vector2(windowWidth, 300f);
        // The strip stays inactive while the carousel's fields are filled in, so the component
        // does not come alive before it has its window, gap and index.
        var strip = _f.Object("Strip", active: false, parent: window.transform);
        strip.AddComponent<RectTransform>();
        for (int i = 0; i < elements; i++)
        {
            _f.Object("Element " + i, parent: strip.transform).AddComponent<RectTransform>();
        }
        var index = ScreenFixture.Int(5);
        var carousel = strip.AddComponent<CarouselView>();
        carousel.imageGap = ScreenFixture.Float(gap);
        carousel.carouselCurrentIndex = index;
        carousel.viewWindow = window;
        strip.SetActive(true);
        // Children come alive after their parent, so the elements are collected on the reset
        // that follows, as the menu does when it opens the selector.
        carousel.ResetSetupLocation();
        // Collecting takes some frames, so callers get the carousel only once its elements are
        // ready to be stepped through.
        _f.Until(() => !carousel.chargingAnimals, 10);
        return (carousel, index, strip);
    }

    /// <summary>
    /// Expects element k alone to be active and the others laid out around it. With k 1 and a step
    /// of 540, three elements lie at -540, 0 and 540, the screen position is -540 and the lerp
    /// position is 540.
    /// </summary>
    private static void AssertShowing(CarouselView carousel, int k, float step)
    {
        var elements = carousel.uiElements;
        for (int i = 0; i < elements.Count; i++)
        {
            Assert.Equal(i == k, elements[i].sceneObject.activeSelf);
            Assert.Equal(new Vector2(step * (i - k), 0f), elements[i].anchoredPosition);
        }
        Assert.Equal(-step * k, carousel.screenPosition);
        Assert.Equal(step * k, carousel.lerpPosition);
    }

    [Fact]
    public void The_carousel_opens_on_its_first_element_with_the_neighbours_one_step_away()
    {
        var (carousel, index, _) = Carousel(3);
        Assert.Equal(0, index.Value);
        Assert.Equal(540f, carousel.targetWidthPosition);
        Assert.Equal(3, carousel.uiElements.Count);
        AssertShowing(carousel, 0, 540f);
    }

    [Theory]
    [InlineData("R", 1)]
    [InlineData("RR", 2)]
    [InlineData("RRRR", 2)]
    [InlineData("L", 0)]
    [InlineData("RRL", 1)]
    [InlineData("RRRRLLLLL", 0)]
    public void The_carousel_steps_without_wrapping_around(string moves, int expected)
    {
        var (carousel, index, _) = Carousel(3);
        // No frame runs between the moves or before the check, so each call must bring index and
        // positions to their final values itself. Moves past either end are dropped: four to the
        // right among three elements stop at index 2.
        foreach (char m in moves)
        {
            if (m == 'R')
            {
                carousel.GoToRight();
            }
            else
            {
                carousel.GoToLeft();
            }
        }
        Assert.Equal(expected, index.Value);
        AssertShowing(carousel, expected, 540f);
    }

    [Fact]
    public void A_reset_collects_the_live_children_again_once_this_frames_destructions_are_done()
    {
        var (carousel, index, strip) = Carousel(3);
        // This step makes Element 1 the visible one and leaves Elements 0 and 2 inactive, which
        // decides what the next collection can find.
        carousel.GoToRight();
        _f.engine.Destroy(strip.transform.GetChild(0).sceneObject);
        // Destruction waits for the frame to end, so the first child still holds its place and
        // child 1 is Element 1, the active one.
        _f.engine.Destroy(strip.transform.GetChild(1).sceneObject);
        _f.Object("New A", parent: strip.transform).AddComponent<RectTransform>();
        _f.Object("New B", parent: strip.transform).AddComponent<RectTransform>();
        _f.Object("Off", active: false, parent: strip.transform).AddComponent<RectTransform>();
        carousel.ResetSetupLocation();
        Assert.True(carousel.chargingAnimals);
        _f.Step();
        // One frame is not enough: collecting too early could still pick up the objects being
        // destroyed.
        Assert.True(carousel.chargingAnimals);

        _f.Until(() => !carousel.chargingAnimals, 10);
        Assert.Equal(0, index.Value);
        // Element 2 of the first collection was hidden by the step, so it is left out too.
        Assert.Equal(2, carousel.uiElements.Count);
        // The new elements keep their order in the strip, and the inactive one added last is left
        // out.
        Assert.Equal("New A", carousel.uiElements[0].sceneObject.name);
        Assert.Equal("New B", carousel.uiElements[1].sceneObject.name);
        AssertShowing(carousel, 0, 540f);
    }

    /// <summary>
    /// A tile is wired to the shared event twice, as the one it is given to raise and through its
    /// listener. This is how a choice on one tile reaches AnimalUnselected on the others.
    /// </summary>
    private Template Tile() => new("Tile", root =>
    {
        root.AddComponent<RectTransform>();
        var bg = root.AddComponent<Image>();
        bg.color = TemplatePaint;
        root.AddComponent<Button>().targetGraphic = bg;
        var thumb = UiFactory.CreateImage(root.transform, "Thumb", TemplatePaint);
        var t = root.AddComponent<AnimalPrefabConstructor>();
        t.actualAnimal = _actual;
        t.lastAnimalPlayed = _lastAnimal;
        t.animalSelectedColor = ColorReference.Constant(Selected);
        t.animalUnselectedColor = ColorReference.Constant(Unselected);
        t.animalLockedColor = ColorReference.Constant(Locked);
        t.otherLevelIsSelected = _unselect;
        t.animalNameLocalizationComponent = Label(root);
        t.animalThumbnail = thumb;
        // Background and thumbnail are painted together, and both begin in the template's colour.
        t.spritesToPaint = new[] { bg, thumb };
        var l = root.AddComponent<GameEventListener>();
        l.Event = _unselect;
        l.Response.Add(t.AnimalUnselected);
    });

    /// <summary>
    /// Builds the grid in a holder without authored children, so child i is the tile of animal i.
    /// The current animal must be set before this call, because the tiles take their first look
    /// during the step.
    /// </summary>
    private AnimalPrefabConstructor[] FlatGrid()
    {
        var holder = _f.Object("Tiles");
        holder.AddComponent<RectTransform>();
        var grid = holder.AddComponent<AnimalGridConstructor>();
        grid.Set = _animals;
        grid.animalHolder = holder.transform;
        grid.animalPrefab = Tile();
        _f.Step();
        var tiles = new AnimalPrefabConstructor[holder.transform.childCount];
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = holder.transform.GetChild(i).sceneObject.GetComponent<AnimalPrefabConstructor>()!;
        }
        return tiles;
    }

    /// <summary>
    /// Insists that both sprites agree before returning one colour, so a tile painted only in part
    /// fails here.
    /// </summary>
    private static Color Paint(AnimalPrefabConstructor tile)
    {
        Assert.Equal(tile.spritesToPaint[0].color, tile.spritesToPaint[1].color);
        return tile.spritesToPaint[0].color;
    }

    [Fact]
    public void The_flat_grid_shows_every_animal_the_locked_one_greyed_and_not_pressable()
    {
        // The locked colour wins even over the selected one.
        _actual.AnimalReference = _animals[1];
        var tiles = FlatGrid();

        Assert.Equal(3, tiles.Length);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { tiles[0].animalIndex, tiles[1].animalIndex, tiles[2].animalIndex });
        // At build time an open animal that is not the chosen one is left as the template painted
        // it. The unselected colour comes only with a later choice.
        Assert.Equal(TemplatePaint, Paint(tiles[0]));
        Assert.Equal(Locked, Paint(tiles[1]));
        Assert.Equal(TemplatePaint, Paint(tiles[2]));
        // The lock has to shut the button as well as paint it, and the open tile beside it must
        // stay pressable.
        Assert.False(tiles[1].GetComponent<Button>()!.interactable);
        Assert.True(tiles[2].GetComponent<Button>()!.interactable);
        Assert.Equal("B-thumb", tiles[1].animalThumbnail.sprite!.name);
        Assert.Equal("B", tiles[1].animalNameLocalizationComponent.textComponent.text);
    }

    [Fact]
    public void Pressing_a_tile_selects_its_animal_by_its_place_in_the_whole_list_and_repaints_the_others()
    {
        var save = _f.Event("saveData");
        var tiles = FlatGrid();
        // A is the current animal from the constructor, so its tile starts out selected; without
        // this the change to the unselected colour below would prove less.
        Assert.Equal(Selected, Paint(tiles[0]));

        tiles[2].SetAnimal();

        Assert.Same(_animals[2], _actual.AnimalReference);
        // The index counts locked animals too, so C is 2 here, where the card selector would store
        // 1.
        Assert.Equal(2, _lastAnimal.Value);
        Assert.Equal(Unselected, Paint(tiles[0]));
        // The locked tile keeps its locked look and stays shut.
        Assert.Equal(Locked, Paint(tiles[1]));
        Assert.False(tiles[1].GetComponent<Button>()!.interactable);
        // The pressed tile listens to the same event as the others, yet it must end up in the
        // selected colour.
        Assert.Equal(Selected, Paint(tiles[2]));
        Assert.Equal(0, save.raised);
    }

    [Fact]
    public void The_collectables_gallery_has_a_card_for_each_collectable_found_or_not()
    {
        var set = new CollectablesRuntimeSet();
        // Only the first collectable is unlocked, while the checks below are the same for both:
        // being locked hides neither name, description nor model.
        for (int i = 0; i < 2; i++)
        {
            set.Add(new Collectable
            {
                collectableName = ScreenFixture.String("Thing " + i),
                description = ScreenFixture.String("About thing " + i),
                isUnlocked = ScreenFixture.Bool(i == 0),
                collectableModel = new Template("Model " + i, root => root.AddComponent<ShowcaseMark>()),
            });
        }
        var holder = _f.Object("Cards");
        holder.AddComponent<RectTransform>();
        var grid = holder.AddComponent<CollectablesGridConstructor>();
        grid.Set = set;
        grid.collectableHolder = holder.transform;
        grid.collectablePrefab = new Template("Collectable", root =>
        {
            root.AddComponent<RectTransform>();
            var c = root.AddComponent<CollectablePrefabConstructor>();
            c.collectableName = UiFactory.CreateText(root.transform, "Title", "");
            c.collectableDescription = UiFactory.CreateText(root.transform, "Description", "");
            // An empty holder, so the model made for the collectable is its child 0.
            c.collectableModel = UiFactory.CreateRect(root.transform, "Model").transform;
        });
        // The grid makes its cards in this step, after its set, holder and template have been
        // assigned.
        _f.Step();

        Assert.Equal(2, holder.transform.childCount);
        for (int i = 0; i < 2; i++)
        {
            var card = holder.transform.GetChild(i).sceneObject.GetComponent<CollectablePrefabConstructor>()!;
            Assert.Equal("Thing " + i, card.collectableName.text);
            Assert.Equal("About thing " + i, card.collectableDescription.text);
            var model = card.collectableModel.GetChild(0);
            // The name ties the model to its own collectable, so models swapped between cards
            // would be noticed.
            Assert.Equal("Model " + i, model.name);
            // The one-argument Vector3 sets the three axes alike, so the model has to be scaled
            // evenly.
            Assert.Equal(new Vector3(CollectablePrefabConstructor.ModelScale), model.localScale);
        }
    }
}
