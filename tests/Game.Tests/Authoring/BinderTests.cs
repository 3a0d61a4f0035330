/*
 * Checks that the binder fills components' shared fields from the catalogue and that nothing is
 * left empty in the running game. The small components at the top give it fields that are empty,
 * already set, unknown or of the wrong kind, and Activate is called on an object holding one of
 * them. The later tests go the other way: they bring up scenes and templates through GameHarness,
 * then collect what Binder.Unbound reports for the root objects and expect an empty list.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests.Authoring;

public class BinderTests
{
    /// <summary>
    /// Covers the states a field can be in before binding. A null field and a reference made with
    /// new() both count as empty and get filled, while the constant 7 and the event with its own
    /// name count as set and must survive.
    /// </summary>
    public sealed class Wired : Component
    {
        public BoolReference isGameOver = new();
        public FloatReference remainingTime = null!;
        public FloatReference sfxVolume = new();
        public GameEvent timerBegin = null!;
        /// <summary>
        /// No catalogue entry has to carry this name: the set is found by the field's type.
        /// </summary>
        public PlayersRuntimeSet herdOnTheBoard = null!;
        public ActualLevel actualLevel = null!;
        public IntReference actualZone = IntReference.Constant(7);
        public GameEvent animalFinished = new("a scene's own event");
        /// <summary>
        /// A Transform is not a kind the catalogue shares, so it stays null and Unbound must not
        /// report it.
        /// </summary>
        public Transform? notShared;
    }

    public sealed class Misnamed : Component
    {
        public BoolReference isGameOver = new();
        public BoolReference noSuchValue = new();
    }

    public sealed class Mistyped : Component
    {
        /// <summary>
        /// The name exists in the catalogue, but as a float, so the lookup succeeds and the kind
        /// check has to stop it.
        /// </summary>
        public BoolReference remainingTime = new();
    }

    [Fact]
    public void Fields_bind_by_their_own_names_and_sets_by_their_kind_leaving_set_fields_alone()
    {
        using var game = new GameHarness();
        var o = game.engine.CreateObject("Wired", active: false);
        var w = o.AddComponent<Wired>();
        // Binding happens in this call, so the component has to be on the object beforehand.
        game.content.binder.Activate(o);

        Assert.Same(game.content.Bool("isGameOver"), w.isGameOver.Variable);
        Assert.Same(game.content.Float("remainingTime"), w.remainingTime.Variable);
        // A field that names the value differently binds through the catalogue's other name.
        Assert.Same(game.content.Float("soundVolume"), w.sfxVolume.Variable);
        Assert.Same(game.content.Event("timerBegin"), w.timerBegin);
        Assert.Same(game.content.animalsInGame, w.herdOnTheBoard);
        Assert.Same(game.content.actualLevel, w.actualLevel);
        Assert.Equal(7, w.actualZone.Value);
        Assert.Equal("a scene's own event", w.animalFinished.name);
        Assert.Null(w.notShared);
        Assert.Empty(Binder.Unbound(o));
    }

    [Theory]
    [InlineData(typeof(Misnamed), "no variable 'noSuchValue'", "Misnamed.noSuchValue")]
    [InlineData(typeof(Mistyped), "'remainingTime' is a float variable, not a bool one", "Mistyped.remainingTime")]
    public void A_field_the_catalogue_cannot_fill_stops_naming_the_file_the_component_and_the_field(Type kind, string problem, string field)
    {
        using var game = new GameHarness();
        var o = game.engine.CreateObject("Broken", active: false);
        o.AddComponent((Component)Activator.CreateInstance(kind)!);
        var e = Assert.Throws<ContentException>(() => game.content.binder.Activate(o));
        Assert.Contains("game.json", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Contains(field + " on 'Broken'", e.Message);
        // A failed binding must not leave a half-filled object switched on.
        Assert.False(o.activeSelf);
    }

    /// <summary>
    /// The words pick a case in the switch below; anything else is taken as a level code and played
    /// for one second.
    /// </summary>
    public static TheoryData<string> Scenes => new() { "splash", "menu", "galleries", "1-1", "1-5", "2-1", "2-4", "won 2-3" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_boots_with_no_shared_field_left_unbound(string which)
    {
        using var game = new GameHarness();
        switch (which)
        {
            case "splash":
                game.StartGame().Step(2);
                break;
            case "menu":
            case "galleries":
                game.StartGame();
                // Waits for the menu scene with a limit of 600, then runs 30 further steps before
                // the roots are looked at.
                game.Until(() => game.scene == Global.MainMenuScene, 600);
                game.Step(30);
                if (which == "galleries")
                {
                    // The galleries make their cards and tiles when they first open.
                    game.Named("Animal Badge").onClick.Invoke();
                    game.Step(60);
                    game.Named("All Animals").onClick.Invoke();
                    game.Step(60);
                    game.Named("Collectables").onClick.Invoke();
                    game.Step(60);
                }
                break;
            case "won 2-3":
                // The solution line starts with "2-3:", four characters, so [4..] leaves only the
                // moves. First throws if the level has no solution in the file.
                game.Start("2-3", File.ReadAllLines(Path.Combine(GameHarness.ContentDir, "solutions.txt"))
                    .First(l => l.StartsWith("2-3:", StringComparison.Ordinal))[4..]);
                game.Until(() => game.content.Bool("isGameOver").Value, 3000);
                // The six seconds after the win let objects that appear only once the level is
                // over be made and checked too.
                game.Seconds(6f);
                break;
            default:
                game.Start(which).Seconds(1f);
                break;
        }
        var unbound = new List<string>();
        for (int s = 0; s < game.engine.sceneManager.openCount; s++)
        {
            var scene = game.engine.sceneManager.GetOpen(s);
            for (int i = 0; i < scene.rootCount; i++)
            {
                unbound.AddRange(Binder.Unbound(scene.GetRoot(i)));
            }
        }
        // The persistent scene is reached by its own property, so its roots are gathered in a
        // second loop.
        var persistent = game.engine.sceneManager.persistentScene;
        for (int i = 0; i < persistent.rootCount; i++)
        {
            unbound.AddRange(Binder.Unbound(persistent.GetRoot(i)));
        }
        Assert.Empty(unbound);
    }

    [Fact]
    public void Every_template_makes_copies_with_no_shared_field_left_unbound()
    {
        using var game = GameHarness.StartLevel("1-1");
        game.Step(2);
        var unbound = new List<string>();
        // ToList takes the names before any copy is made, so the loop does not depend on the
        // collection staying unchanged meanwhile.
        foreach (var name in game.content.templates.names.ToList())
        {
            var copy = game.content.templates.Get(name).Instantiate(game.engine);
            unbound.AddRange(Binder.Unbound(copy));
        }
        Assert.Empty(unbound);
    }
}
