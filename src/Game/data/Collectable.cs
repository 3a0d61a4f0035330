using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// A collectable of the gallery, earned by a milestone of the player's progress.
public sealed class Collectable
{
    /// The reference (English) title and description; the gallery shows the texts below, which
    /// follow the language.
    public StringReference collectableName = new();
    public StringReference description = new();
    /// Whether the collectable has been earned; stored in the collectables save file.
    public BoolReference isUnlocked = new();
    public Template collectableModel = null!;

    /// The catalogue's key, used in logs and reports.
    public string id = "";
    public LocalizationTextGroup title = new();
    public LocalizationTextGroup descriptionTexts = new();
    public CollectableMilestone milestone = new();
    /// How to earn it, in every language: what the gallery shows while it is not earned yet.
    public LocalizationTextGroup howToEarn = new();

    public override string ToString() => id;
}
