/*
 * Plays deaths in the real level scene and checks what can be seen afterwards. Ready boots a
 * two-row grid with the given top row and waits until play is open; each test then raises the
 * controller's upButtonEvent directly, waits for isDead and looks at the model, the burst or the
 * hazard some time later. The animal stands in the first cell with the hazard in the next, so one
 * Up is enough.
 */
using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Game.Enemies;
using HerdDash.Game.Gameplay;
using HerdDash.Game.Levels;
using HerdDash.Platform.Particles;

namespace HerdDash.Game.Tests.Gameplay;

/// A death must read: the animal bursts in the blood-effects colour and its body stays in view,
/// and a hazard that goes after catching it visibly shrinks away.
public class DeathsReadTests
{
    private static GameHarness Ready(string row)
    {
        var game = GameHarness.StartLevel(string.Join("\n", ".-.-.-.-.", row, ".........", "|.......|", ".-.-.f.-."));
        // This frame builds the board and starts the opening zoom. Without it both flags could
        // still read false, and the wait would end before play had begun.
        game.Step();
        game.Until(() => !game.Shared<bool>("isZooming") && !game.Shared<bool>("isTimerActive"), 600, "the start of play");
        return game;
    }

    private static AnimalBehaviour TheAnimal(GameHarness game) =>
        game.board.placedPieces.Find(p => p.kind == PieceKind.Animal).sceneObject.GetComponent<AnimalBehaviour>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_caught_animal_bursts_in_the_blood_effects_colour_and_its_body_stays_on_the_grass(bool blood)
    {
        using var game = Ready("|a.s....|");
        var animal = TheAnimal(game);
        ((BoolVariable)game.content.Variable("bloodEffectsActive")).Value = blood;
        var colour = animal.GetComponent<BloodEffectsColour>()!;
        // The setting changes after the scene has loaded, so Apply brings the new value to the
        // burst before it plays.
        colour.Apply();
        var burst = animal.deathBurst!;
        Assert.False(burst.isPlaying);
        game.Find<ControllerHandler>().upButtonEvent.Raise();
        game.Until(() => animal.isDead, 60, "the death");
        Assert.True(burst.isPlaying);
        Assert.Equal(blood ? colour.bloodColor : colour.cleanColor, burst.startColor);
        game.Seconds(3f);
        Assert.True(animal.sceneObject.activeInHierarchy);
        var model = animal.transform.Find(HerdDash.Game.Authoring.Templates.AnimalTemplate.ModelName)!;
        // Lying on its side on the grass, not sunk out of sight.
        Assert.InRange(model.position.Y, -0.1f, 0.3f);
    }

    [Fact]
    public void A_fall_into_a_manhole_stays_in_the_hole()
    {
        using var game = Ready("|a.m....|");
        var animal = TheAnimal(game);
        game.Find<ControllerHandler>().upButtonEvent.Raise();
        game.Until(() => animal.isDead, 60, "the fall");
        game.Seconds(3f);
        var model = animal.transform.Find(HerdDash.Game.Authoring.Templates.AnimalTemplate.ModelName)!;
        // Looks at the model and not at the animal's root, because the model is what could show
        // above the hole.
        Assert.True(model.position.Y < -0.5f, $"the body shows at {model.position.Y}");
    }

    [Fact]
    public void A_hazard_that_catches_an_animal_shrinks_away_before_it_goes()
    {
        using var game = Ready("|a.s....|");
        var spikes = game.Find<StaticEnemy>();
        var part = spikes.transform.GetChild(0);
        var size = part.localScale;
        game.Find<ControllerHandler>().upButtonEvent.Raise();
        game.Until(() => TheAnimal(game).isDead, 60, "the death");
        // The going is bracketed in time: 0.4 s after the death the hazard is still there at under
        // 85 per cent of its size, and by 0.55 s it is gone.
        game.Seconds(0.4f);
        Assert.True(spikes.sceneObject.activeSelf);
        Assert.True(part.localScale.X < size.X * 0.85f, $"still {part.localScale} at 0.4 s");
        game.Seconds(0.15f);
        Assert.False(spikes.sceneObject.activeSelf);
    }
}
