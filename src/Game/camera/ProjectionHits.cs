namespace HerdDash.Game.Cameras;

/// The greatest and smallest hit of the framing along one camera axis. A value: every
/// computation makes its own, and nothing is allocated per frame.
public readonly struct ProjectionHits
{
    public readonly float Max;
    public readonly float Min;

    public ProjectionHits(float max, float min)
    {
        Max = max;
        Min = min;
    }

    /// A new record widened by the two margins; this one is left as it is.
    public ProjectionHits AddPadding(float paddingToMax, float paddingToMin) => new(Max + paddingToMax, Min - paddingToMin);

    public override string ToString() => $"[{Min}, {Max}]";
}
