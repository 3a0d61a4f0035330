namespace HerdDash.Game.Levels;

/// What a placed board piece is, by the grid code that made it.
public enum PieceKind
{
    HorizontalBarrier,
    VerticalBarrier,
    Finish,
    Floor,
    Obstacle,
    Enemy,
    Animal,
    SurroundingArea,
}
