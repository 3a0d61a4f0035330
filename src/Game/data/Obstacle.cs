using HerdDash.Platform.Scenes;

namespace HerdDash.Game.Data;

/// An obstacle kind and the grid character that places it.
public sealed class Obstacle
{
    public char obstacleChar;
    public Template obstaclePrefab = null!;
}
