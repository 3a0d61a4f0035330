using HerdDash.Platform.Rendering;
using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// A playable animal: its pictures, its name, its board and showcase templates, its lock.
public sealed class Animal
{
    public Sprite thumbnail = null!;
    public Sprite icon = null!;
    public LocalizationTextGroup animalName = new();
    public Template animalPrefab = null!;
    public Template animalUiPrefab = null!;
    public BoolReference animalIsUnlocked = new();

    /// The catalogue's key of this animal, used in logs and reports.
    public string id = "";

    /// The code ("2-5") of the level whose win unlocks this animal, found among the levels'
    /// rewards; empty when no level does. The animal grid tells it to the player.
    public string unlockedByLevel = "";

    public override string ToString() => id;
}
