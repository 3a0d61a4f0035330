/*
 * Builds three kinds of enemy with the blood option on or off and compares each one's particle
 * start colour with the palette's danger red. The option is set before the enemies are built and
 * activated, so this covers the colour they start with, not a later switch.
 */
using HerdDash.Game.Authoring.Templates;
using HerdDash.Game.Enemies;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;

namespace HerdDash.Game.Tests.Menus;

public sealed class OptionsBloodEffectsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enemy_bursts_red_only_while_blood_effects_are_on(bool blood)
    {
        using var game = new GameHarness();
        game.content.Bool("bloodEffectsActive").Value = blood;
        var rigs = new BehaviourRigs(game.content);
        var red = Palette.Danger;
        var enemies = new List<SceneObject>();
        foreach (Action<SceneObject> rig in new Action<SceneObject>[] { rigs.Spikes, rigs.Rotator, rigs.Digger })
        {
            // Inactive while the rig adds its parts; the binder then activates the finished
            // object.
            var o = game.engine.CreateObject("enemy", active: false);
            rig(o);
            game.content.binder.Activate(o);
            enemies.Add(o);
        }
        for (int i = 0; i < enemies.Count; i++)
        {
            var burst = enemies[i].GetComponentInChildren<ParticleEffect>(includeInactive: true)!;
            Assert.NotNull(enemies[i].GetComponent<BloodEffectsColour>());
            // With blood off, a colour other than red passes; no particular one is required.
            Assert.Equal(blood, burst.startColor.Equals(red));
        }
    }
}
