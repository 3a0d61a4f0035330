namespace HerdDash.Game.Data;

/// Holds the enemy kinds one level's grid may name.
public sealed class EnemyRuntimeSet : RuntimeSet<Enemy>
{
}
