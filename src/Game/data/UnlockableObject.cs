using HerdDash.Platform.Rendering;

namespace HerdDash.Game.Data;

/// A reward that finishing a level unlocks: a window's title and picture, its flag, and the
/// animal it unlocks, if any.
public sealed class UnlockableObject
{
    public LocalizationTextGroup objectUnlockTitle = new();
    public Sprite objectSprite = null!;
    public BoolReference objectIsUnlocked = new();
    public Animal? animalUnlocked;
}
