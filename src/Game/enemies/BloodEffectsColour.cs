using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Particles;

namespace HerdDash.Game.Enemies;

/// The player's blood-effects option, seen in play: an enemy's burst is red shards when it is on
/// and a puff of pale feathers when it is off. The option only changes in the menu, so the colour
/// is chosen once when the enemy appears.
public sealed class BloodEffectsColour : Component
{
    public BoolReference bloodEffectsActive = new();
    public ParticleEffect effect = null!;
    public Color bloodColor;
    public Color cleanColor = Color.White;

    protected override void OnEnable() => Apply();

    public void Apply() => effect.startColor = bloodEffectsActive.Value ? bloodColor : cleanColor;
}
