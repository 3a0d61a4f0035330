using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// A collectable of the gallery.
public sealed class Collectable
{
    public StringReference collectableName = new();
    public StringReference description = new();
    public BoolReference isUnlocked = new();
    public Template collectableModel = null!;
}
