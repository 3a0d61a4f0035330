using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// An enemy kind and the grid character that places it.
public sealed class Enemy
{
    public char enemyChar;
    public Template enemyPrefab = null!;
}
