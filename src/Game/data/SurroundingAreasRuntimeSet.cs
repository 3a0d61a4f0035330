using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// Holds the decoration pieces laid around one level's board.
public sealed class SurroundingAreasRuntimeSet : RuntimeSet<Template>
{
}
