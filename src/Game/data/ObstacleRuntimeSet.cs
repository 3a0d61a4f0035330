namespace HerdDash.Game.Data;

/// Holds the obstacle kinds one level's grid may name.
public sealed class ObstacleRuntimeSet : RuntimeSet<Obstacle>
{
}
