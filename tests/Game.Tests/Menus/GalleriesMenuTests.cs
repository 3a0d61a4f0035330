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
    private const float Frame = 1f / 60f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "herddash-galleries-" + Guid.NewGuid().ToString("N"));

    private sealed class Run
    {
        public readonly GameContent content = ContentLoader.Load(GameHarness.ContentDir);
        public readonly ScriptedInput input = new();
        public readonly Engine engine;

        public Run(string folder)
        {
            engine = new Engine(input, new MemoryLog(), new FakeAppServices(folder));
            GameBootstrap.Start(engine, content, new LaunchOptions { contentDir = content.contentDir });
            Until(() => scene == Global.MainMenuScene, 600, "the menu");
            Step(5);
        }

        public string scene => engine.sceneManager.activeScene?.name ?? "";

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                engine.Tick(Frame);
            }
        }

        public void Until(Func<bool> condition, int maxFrames, string what)
        {
            for (int i = 0; i < maxFrames && !condition(); i++)
            {
                Step();
            }
            Assert.True(condition(), $"{what} did not happen within {maxFrames} frames (scene {scene})");
        }

        public void Press(Key key)
        {
            input.SetKey(key, true);
            Step();
            input.SetKey(key, false);
            Step();
        }

        public void Tap(Component widget) => Pointer.Tap(engine, input, widget);

        public T Find<T>() where T : class
        {
            var s = engine.sceneManager.activeScene!;
            for (int i = 0; i < s.rootCount; i++)
            {
                var found = s.GetRoot(i).GetComponentInChildren<T>(includeInactive: true);
                if (found != null)
                {
                    return found;
                }
            }
            throw new InvalidOperationException($"no {typeof(T).Name} in {scene}");
        }

        public Button Named(string name)
        {
            var s = engine.sceneManager.activeScene!;
            for (int i = 0; i < s.rootCount; i++)
            {
                var buttons = s.GetRoot(i).GetComponentsInChildren<Button>(includeInactive: false);
                for (int j = 0; j < buttons.Count; j++)
                {
                    if (buttons[j].name == name)
                    {
                        return buttons[j];
                    }
                }
            }
            throw new InvalidOperationException($"no live button '{name}' in {scene}");
        }

        public Animal Animal(string id) => content.FindAnimal(id)!;
    }

    [Fact]
    public void The_animal_picked_in_the_selector_is_shown_placed_on_the_board_and_kept_across_runs()
    {
        var first = new Run(_folder);
        var menu = first.Find<MainMenuActions>();
        Assert.Same(first.Animal("pig"), first.content.actualAnimal.AnimalReference);
        first.Animal("cow").animalIsUnlocked.Value = true;

        first.Tap(first.Named("Animal Badge"));
        var carousel = first.Find<CarouselView>();
        // Hidden until the fresh cards, stacked on one another until then, are laid out.
        var curtain = first.Find<CarouselCurtain>();
        Assert.Equal(0f, curtain.group.alpha);
        first.Until(() => carousel.uiElements.Count == 2 && !carousel.chargingAnimals, 30, "the cards to be collected");
        first.Step();
        Assert.Equal(1f, curtain.group.alpha);
        var cards = first.Find<Animal3DGridConstructor>().animalHolder;
        Assert.Equal(3, cards.childCount);
        Assert.True(cards.GetChild(1).sceneObject.activeSelf);

        first.Press(Key.Right);
        Assert.Equal(1, first.content.Int("carouselCurrentIndex").Value);
        var cow = cards.GetChild(2).sceneObject.GetComponent<Animal3DPrefabConstructor>()!;
        Assert.True(cow.sceneObject.activeSelf);
        Assert.False(cards.GetChild(1).sceneObject.activeSelf);
        Assert.Equal(1, cow.animalModel.childCount);
        // Its showcase model turns and takes the showcase pose.
        var turner = cow.animalModel.sceneObject.GetComponent<HerdDash.Game.Ui.Level.AnimalModelBehaviour>()!;
        var heading = cow.animalModel.rotation;
        first.Until(() => turner.animalAnimator != null && turner.animalAnimator.IsInState(Global.EatAnimationName), 60, "the showcase pose");
        Assert.NotEqual(heading, cow.animalModel.rotation);

        // The card in view is the selected control, so Enter picks it.
        Assert.Same(cow.GetComponent<Button>(), first.engine.ui.selected);
        first.Press(Key.Enter);
        Assert.Same(first.Animal("cow"), first.content.actualAnimal.AnimalReference);
        Assert.Equal(1, first.content.Int("lastAnimalPlayed").Value);
        Assert.False(carousel.sceneObject.activeInHierarchy);
        Assert.Same(first.Animal("cow").icon, menu.animalIconImage.sprite);

        // A new process on the same data folder: the choice was saved.
        var second = new Run(_folder);
        Assert.Same(second.Animal("cow"), second.content.actualAnimal.AnimalReference);
        Assert.Same(second.Animal("cow").icon, second.Find<MainMenuActions>().animalIconImage.sprite);
        var tile = second.Find<LevelSelectorConstructor>().zoneHolder.GetChild(0).sceneObject
            .GetComponent<LevelGridConstructor>()!.levelHolder.GetChild(0).sceneObject.GetComponent<Button>()!;
        second.Tap(tile);
        second.Until(() => second.scene == Global.FirstLevelScene && second.content.animalsInGame.Count > 0, 600, "the board");
        for (int i = 0; i < second.content.animalsInGame.Count; i++)
        {
            Assert.Equal(second.Animal("cow").animalPrefab.name, second.content.animalsInGame[i].name);
        }
    }

    [Fact]
    public void The_flat_grid_lists_every_animal_shuts_the_locked_ones_and_saves_the_choice_on_leaving()
    {
        var run = new Run(_folder);
        run.Animal("chick").animalIsUnlocked.Value = true;
        run.Tap(run.Named("Animal Badge"));
        run.Step(5);
        run.Tap(run.Named("All Animals"));
        run.Step(2);
        var grid = run.Find<AnimalGridConstructor>();
        Assert.Equal(run.content.animals.Count, grid.animalHolder.childCount);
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

        run.Tap(chick.GetComponent<Button>()!);
        Assert.Same(run.Animal("chick"), run.content.actualAnimal.AnimalReference);
        Assert.Equal(run.content.animals.Items.IndexOf(run.Animal("chick")), run.content.Int("lastAnimalPlayed").Value);
        Assert.Equal(run.content.Color("animalSelectedColor").Value, chick.spritesToPaint[0].color);
        Assert.Equal(run.content.Color("animalUnselectedColor").Value, TileOf("pig").spritesToPaint[0].color);

        run.Tap(run.Named("Back"));
        Assert.False(grid.sceneObject.activeInHierarchy);
        var again = new Run(_folder);
        Assert.Same(again.Animal("chick"), again.content.actualAnimal.AnimalReference);

        // Back to the pig through the carousel: the grid, opened again, paints the new choice.
        run.Tap(run.Named("Animal Badge"));
        var carousel = run.Find<CarouselView>();
        run.Until(() => carousel.uiElements.Count == 2 && !carousel.chargingAnimals, 30, "the cards to be collected");
        run.Tap(carousel.uiElements[0].GetComponent<Button>()!);
        Assert.Same(run.Animal("pig"), run.content.actualAnimal.AnimalReference);
        run.Tap(run.Named("Animal Badge"));
        run.Step(5);
        run.Tap(run.Named("All Animals"));
        Assert.Equal(run.content.Color("animalSelectedColor").Value, TileOf("pig").spritesToPaint[0].color);
        Assert.Equal(run.content.Color("animalUnselectedColor").Value, chick.spritesToPaint[0].color);
        Assert.Equal(run.content.Color("animalLockedColor").Value, TileOf("sheep").spritesToPaint[0].color);
        Assert.False(TileOf("sheep").GetComponent<Button>()!.interactable);
        // Escape leaves the grid as its back button does.
        run.Press(Key.Escape);
        Assert.False(grid.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_collectables_button_opens_the_gallery_with_a_card_per_collectable()
    {
        var run = new Run(_folder);
        run.Tap(run.Named("Collectables"));
        run.Step(2);
        var gallery = run.Find<CollectablesGridConstructor>();
        Assert.True(gallery.sceneObject.activeInHierarchy);
        Assert.Equal(run.content.collectables.Count, gallery.collectableHolder.childCount);
        var card = gallery.collectableHolder.GetChild(0).sceneObject.GetComponent<CollectablePrefabConstructor>()!;
        Assert.Equal(run.content.collectables[0].collectableName.Value, card.collectableName.text);
        run.Tap(run.Named("Back"));
        Assert.False(gallery.sceneObject.activeInHierarchy);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
