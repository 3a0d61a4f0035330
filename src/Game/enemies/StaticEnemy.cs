namespace HerdDash.Game.Enemies;

/// An enemy that stays on its tile. The animal that touches it dies (on the animal's side); the
/// enemy bursts and is gone half a second later.
public sealed class StaticEnemy : BurstOnTouchEnemy
{
}
