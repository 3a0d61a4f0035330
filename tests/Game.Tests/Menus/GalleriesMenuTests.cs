/*
 * Drives whole runs of the game through the main menu and checks the animal carousel, the flat
 * animal grid and the collectables gallery against the content each run has loaded. A test starts
 * with NewRun, which brings a game to the menu, then unlocks things directly in that run's content
 * and acts through taps and key presses. Runs made within one test share a data folder, so a
 * second run shows what the first one saved. Windows fill over several frames, so the tests step
 * or wait after opening one before they read its cards or tiles.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Game.Tests.Ui;
using HerdDash.Game.Ui.Menus;
using HerdDash.Platform.Core;
using HerdDash.Platform.Input;
using HerdDash.Platform.Services;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Tests.Menus;

/// The galleries inside the real menu: the player picks an animal there, finds it on the board,
/// and finds it chosen again when the game is started anew on the same machine.
public sealed class GalleriesMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random name keeps tests
    /// apart, while every NewRun call inside one test gets the same folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "herddash-galleries-" + Guid.NewGuid().ToString("N"));

    /// A run of the game on the shared data folder, brought to the menu.
    private GameHarness NewRun()
    {
        // The folder is handed over before the game starts, so a choice saved by an earlier run of
        // the same test is there to be loaded.
        var run = new GameHarness(dataFolder: _folder).StartGame();
        run.Until(() => run.scene == Global.MainMenuScene, 600, "the menu");
        run.Step(5);
        return run;
    }

    /// <summary>
    /// Uses the engine and input of the run it is given, so two runs alive in one test do not get
    /// each other's taps.
    /// </summary>
    private static void Tap(GameHarness run, Component widget) => Pointer.Tap(run.engine, run.input, widget);

    /// <summary>
    /// Looks in the content of the given run. Assert.Same compares references, so an animal must be
    /// compared with the one from its own run.
    /// </summary>
    private static Animal AnimalOf(GameHarness run, string id) => run.content.FindAnimal(id)!;

    [Fact]
    public void The_animal_picked_in_the_selector_is_shown_placed_on_the_board_and_kept_across_runs()
    {
        var first = NewRun();
        var menu = first.Find<MainMenuActions>();
        // The starting point: on an empty folder the pig is the chosen animal, so finding the cow
        // later proves a change.
        Assert.Same(AnimalOf(first, "pig"), first.content.actualAnimal.AnimalReference);
        // With the pig this makes two open animals, which is the card count awaited below.
        AnimalOf(first, "cow").animalIsUnlocked.Value = true;

        Tap(first, first.Named("Animal Badge"));
        var carousel = first.Find<CarouselView>();
        // Hidden until the fresh cards, stacked on one another until then, are laid out.
        var curtain = first.Find<CarouselCurtain>();
        Assert.Equal(0f, curtain.group.alpha);
        // Both halves matter: the count says the cards exist, the flag that the carousel has
        // stopped loading them.
        first.Until(() => carousel.uiElements.Count == 2 && !carousel.chargingAnimals, 30, "the cards to be collected");
        first.Step();
        Assert.Equal(1f, curtain.group.alpha);
        var cards = first.Find<Animal3DGridConstructor>().animalHolder;
        // The holder has one child more than there are cards, at index 0, so card n is child n +
        // 1: the pig is child 1 and the cow child 2.
        Assert.Equal(3, cards.childCount);
        Assert.True(cards.GetChild(1).sceneObject.activeSelf);

        // One step right moves the index from 0 to 1, and only the card in view stays active.
        first.Press(Key.Right);
        Assert.Equal(1, first.content.Int("carouselCurrentIndex").Value);
        var cow = cards.GetChild(2).sceneObject.GetComponent<Animal3DPrefabConstructor>()!;
        Assert.True(cow.sceneObject.activeSelf);
        Assert.False(cards.GetChild(1).sceneObject.activeSelf);
        Assert.Equal(1, cow.animalModel.childCount);
        // Its showcase model turns and takes the showcase pose.
        var turner = cow.animalModel.sceneObject.GetComponent<HerdDash.Game.Ui.Level.AnimalModelBehaviour>()!;
        // Read before the wait, so that the frames spent waiting for the pose also give the model
        // time to turn.
        var heading = cow.animalModel.rotation;
        first.Until(() => turner.animalAnimator != null && turner.animalAnimator.IsInState(Global.EatAnimationName), 60, "the showcase pose");
        Assert.NotEqual(heading, cow.animalModel.rotation);

        // The card in view is the selected control, so Enter picks it.
        Assert.Same(cow.GetComponent<Button>(), first.engine.ui.selected);
        first.Press(Key.Enter);
        Assert.Same(AnimalOf(first, "cow"), first.content.actualAnimal.AnimalReference);
        // The cow's position in the list of animals, the number from which a choice is remembered.
        Assert.Equal(1, first.content.Int("lastAnimalPlayed").Value);
        // Picking closes the carousel as well as setting the animal, and the menu's badge takes
        // the new icon.
        Assert.False(carousel.sceneObject.activeInHierarchy);
        Assert.Same(AnimalOf(first, "cow").icon, menu.animalIconImage.sprite);

        // A new process on the same data folder: the choice was saved.
        var second = NewRun();
        Assert.Same(AnimalOf(second, "cow"), second.content.actualAnimal.AnimalReference);
        Assert.Same(AnimalOf(second, "cow").icon, second.Find<MainMenuActions>().animalIconImage.sprite);
        // First zone, first level: child 0 of the zone holder, then child 0 of that zone's level
        // holder.
        var tile = second.Find<LevelSelectorConstructor>().zoneHolder.GetChild(0).sceneObject
            .GetComponent<LevelGridConstructor>()!.levelHolder.GetChild(0).sceneObject.GetComponent<Button>()!;
        Tap(second, tile);
        // Waiting for at least one animal matters: with none on the board the loop below would
        // check nothing and still pass.
        second.Until(() => second.scene == Global.FirstLevelScene && second.content.animalsInGame.Count > 0, 600, "the board");
        for (int i = 0; i < second.content.animalsInGame.Count; i++)
        {
            Assert.Equal(AnimalOf(second, "cow").animalPrefab.name, second.content.animalsInGame[i].name);
        }
    }

    [Fact]
    public void The_flat_grid_lists_every_animal_shuts_the_locked_ones_and_saves_the_choice_on_leaving()
    {
        var run = NewRun();
        // Unlocked before the grid is opened, so that its tile is already open on first sight; the
        // sheep is left locked for contrast.
        AnimalOf(run, "chick").animalIsUnlocked.Value = true;
        Tap(run, run.Named("Animal Badge"));
        run.Step(5);
        // The grid is reached through the carousel, so opening it takes two taps: the badge, then
        // this button.
        Tap(run, run.Named("All Animals"));
        run.Step(2);
        var grid = run.Find<AnimalGridConstructor>();
        // Unlike the carousel, which has cards for open animals alone, the grid has a tile for
        // locked ones too.
        Assert.Equal(run.content.animals.Count, grid.animalHolder.childCount);
        // Finds a tile by the id of its animal, not by position, and searches the holder afresh on
        // each call. An id without a tile throws, with the id as the message.
        AnimalPrefabConstructor TileOf(string id)
        {
            for (int i = 0; i < grid.animalHolder.childCount; i++)
            {
                var t = grid.animalHolder.GetChild(i).sceneObject.GetComponent<AnimalPrefabConstructor>()!;
                if (t.animal.id == id)
                {
                    return t;
                }
            }
            throw new InvalidOperationException(id);
        }
        Assert.False(TileOf("sheep").GetComponent<Button>()!.interactable);
        var chick = TileOf("chick");
        Assert.True(chick.GetComponent<Button>()!.interactable);
        // A locked tile says which level opens it; an open one says nothing of the kind.
        var sheepHint = TileOf("sheep").unlockHintLocalization!;
        Assert.True(sheepHint.sceneObject.activeInHierarchy);
        Assert.Equal($"Win level {AnimalOf(run, "sheep").unlockedByLevel}", sheepHint.textComponent.text);
        Assert.False(chick.unlockHintLocalization!.sceneObject.activeInHierarchy);

        Tap(run, chick.GetComponent<Button>()!);
        Assert.Same(AnimalOf(run, "chick"), run.content.actualAnimal.AnimalReference);
        // What is remembered is the index in the full list of animals, not a place among the
        // unlocked ones.
        Assert.Equal(run.content.animals.Items.IndexOf(AnimalOf(run, "chick")), run.content.Int("lastAnimalPlayed").Value);
        // Choosing repaints two tiles: the new one takes the selected colour and the pig, chosen
        // until now, loses it.
        Assert.Equal(run.content.Color("animalSelectedColor").Value, chick.spritesToPaint[0].color);
        Assert.Equal(run.content.Color("animalUnselectedColor").Value, TileOf("pig").spritesToPaint[0].color);

        Tap(run, run.Named("Back"));
        Assert.False(grid.sceneObject.activeInHierarchy);
        // Started only after the grid was left, since leaving is the point by which the choice has
        // to be on disk.
        var again = NewRun();
        Assert.Same(AnimalOf(again, "chick"), again.content.actualAnimal.AnimalReference);

        // Back to the pig through the carousel: the grid, opened again, paints the new choice.
        Tap(run, run.Named("Animal Badge"));
        var carousel = run.Find<CarouselView>();
        // Two cards again, this time for the pig and the chick.
        run.Until(() => carousel.uiElements.Count == 2 && !carousel.chargingAnimals, 30, "the cards to be collected");
        run.Step();
        // The carousel opens on the animal played with, marked; one step left is the pig.
        Assert.Equal(1, carousel.carouselCurrentIndex.Value);
        Assert.True(carousel.uiElements[1].sceneObject.activeSelf);
        Assert.True(carousel.uiElements[1].transform.Find("Chosen Mark")!.sceneObject.activeSelf);
        run.Press(Key.Left);
        Tap(run, carousel.uiElements[0].GetComponent<Button>()!);
        Assert.Same(AnimalOf(run, "pig"), run.content.actualAnimal.AnimalReference);
        Tap(run, run.Named("Animal Badge"));
        run.Step(5);
        Tap(run, run.Named("All Animals"));
        Assert.Equal(run.content.Color("animalSelectedColor").Value, TileOf("pig").spritesToPaint[0].color);
        // This is the tile found before the grid was closed, so the check relies on the grid
        // keeping and repainting its tiles when opened again.
        Assert.Equal(run.content.Color("animalUnselectedColor").Value, chick.spritesToPaint[0].color);
        Assert.Equal(run.content.Color("animalLockedColor").Value, TileOf("sheep").spritesToPaint[0].color);
        Assert.False(TileOf("sheep").GetComponent<Button>()!.interactable);
        // Escape leaves the grid as its back button does.
        run.Press(Key.Escape);
        Assert.False(grid.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void An_animal_unlocked_after_a_gallery_was_first_opened_is_open_in_it_the_next_time()
    {
        var run = NewRun();
        // The same carousel object serves both openings below, so its card count has to grow from
        // 1 to 2 rather than stay as first built.
        var carousel = run.Find<CarouselView>();
        Tap(run, run.Named("Animal Badge"));
        // Nothing has been unlocked yet, so the pig's is the single card.
        run.Until(() => carousel.uiElements.Count == 1 && !carousel.chargingAnimals, 30, "the pig's card");
        run.Press(Key.Escape);
        Assert.False(carousel.sceneObject.activeInHierarchy);

        AnimalOf(run, "cow").animalIsUnlocked.Value = true;
        Tap(run, run.Named("Animal Badge"));
        run.Until(() => carousel.uiElements.Count == 2 && !carousel.chargingAnimals, 30, "a card for the cow too");

        Tap(run, run.Named("All Animals"));
        run.Step(2);
        var grid = run.Find<AnimalGridConstructor>();
        // Searches by animal id on each call, so a tile looked up after reopening is the one then
        // in the grid.
        AnimalPrefabConstructor TileOf(string id)
        {
            for (int i = 0; i < grid.animalHolder.childCount; i++)
            {
                var t = grid.animalHolder.GetChild(i).sceneObject.GetComponent<AnimalPrefabConstructor>()!;
                if (t.animal.id == id)
                {
                    return t;
                }
            }
            throw new InvalidOperationException(id);
        }
        // Kept as the yardstick for the sheep's tile before and after it is unlocked.
        var locked = run.content.Color("animalLockedColor").Value;
        Assert.Equal(locked, TileOf("sheep").spritesToPaint[0].color);
        run.Press(Key.Escape);
        AnimalOf(run, "sheep").animalIsUnlocked.Value = true;
        Tap(run, run.Named("Animal Badge"));
        run.Step(5);
        Tap(run, run.Named("All Animals"));
        run.Step();
        var sheep = TileOf("sheep");
        // The sheep is open but not chosen, so it is enough that the locked colour is gone; the
        // hint and the button are checked separately.
        Assert.NotEqual(locked, sheep.spritesToPaint[0].color);
        Assert.False(sheep.unlockHintLocalization!.sceneObject.activeInHierarchy);
        Assert.True(sheep.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void The_collectables_button_opens_the_gallery_with_a_card_per_collectable()
    {
        var run = NewRun();
        Tap(run, run.Named("Collectables"));
        run.Step(2);
        var gallery = run.Find<CollectablesGridConstructor>();
        Assert.True(gallery.sceneObject.activeInHierarchy);
        Assert.Equal(run.content.collectables.Count, gallery.collectableHolder.childCount);
        // Cards follow the order of the content list, so card 0 must carry the name of collectable
        // 0.
        var card = gallery.collectableHolder.GetChild(0).sceneObject.GetComponent<CollectablePrefabConstructor>()!;
        Assert.Equal(run.content.collectables[0].collectableName.Value, card.collectableName.text);
        Tap(run, run.Named("Back"));
        Assert.False(gallery.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void A_collectable_not_earned_shows_as_a_dark_shape_with_how_to_earn_it_and_in_colour_once_earned()
    {
        var run = NewRun();
        Tap(run, run.Named("Collectables"));
        run.Step(2);
        var holder = run.Find<CollectablesGridConstructor>().collectableHolder;
        Assert.Equal(run.content.collectables.Count, holder.childCount);
        // Finds the first card whose collectable is earned by the given kind of milestone, and
        // throws if there is none.
        CollectablePrefabConstructor CardOf(MilestoneKind kind)
        {
            for (int i = 0; i < holder.childCount; i++)
            {
                var card = holder.GetChild(i).sceneObject.GetComponent<CollectablePrefabConstructor>()!;
                if (card.collectable!.milestone.kind == kind)
                {
                    return card;
                }
            }
            throw new InvalidOperationException(kind.ToString());
        }
        // Collects the renderers anew on each call, so the colours are those of the model the card
        // holds at that moment.
        List<HerdDash.Platform.Rendering.MeshRenderer> Parts(CollectablePrefabConstructor card) =>
            card.collectableModel.sceneObject.GetComponentsInChildren<HerdDash.Platform.Rendering.MeshRenderer>();

        var first = CardOf(MilestoneKind.FirstWin);
        var zone = CardOf(MilestoneKind.ZoneWon);
        var locked = run.content.Color("animalLockedColor").Value;
        Assert.All(Parts(first), p => Assert.Equal(locked, p.color));
        Assert.Equal("Win any level", first.collectableDescription.text);
        Assert.Equal($"Win every level of Green Farm", zone.collectableDescription.text);
        // The title is shown even while the collectable is locked; only the shape and the
        // description hold back. Entry 0 is the text of the language the run starts in.
        Assert.Equal(first.collectable!.title.localizedList[0].text, first.collectableName.text);

        // A first win and a save earn it; the gallery, opened again, shows it as it is.
        Tap(run, run.Named("Back"));
        // The menu answers taps again once the window's closing has played.
        run.Step(30);
        // A medal on the first level of the first zone stands for a win without playing it. It
        // earns the first-win collectable but not the zone one, which needs every level.
        run.content.zones[0][0].medalObtained.Value = 1;
        run.content.Event("saveProgressEvent").Raise();
        Tap(run, run.Named("Collectables"));
        run.Step(2);
        Assert.Contains(Parts(first), p => p.color != locked);
        Assert.Equal(first.collectable.descriptionTexts.localizedList[0].text, first.collectableDescription.text);
        Assert.All(Parts(zone), p => Assert.Equal(locked, p.color));

        // In another language, both the title and the words follow.
        run.content.String("actualLanguage").Value = "Spanish";
        run.content.Event("languageChanged").Raise();
        Assert.Equal("Campana Dorada", first.collectableName.text);
        Assert.Equal("Gana todos los niveles de Granja Verde", zone.collectableDescription.text);
    }

    public void Dispose()
    {
        // A folder that is still in use, or was never created, raises an IOException or a subclass
        // of it, and that must not fail a test whose checks have passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
