namespace HerdDash.Platform.Input;

/// One step of an input script.
public readonly struct ScriptStep
{
    public readonly ScriptStepKind kind;
    public readonly ScriptDirection direction;
    public readonly float seconds;

    public ScriptStep(ScriptStepKind kind, ScriptDirection direction, float seconds)
    {
        this.kind = kind;
        this.direction = direction;
        this.seconds = seconds;
    }

    public override string ToString() => kind switch
    {
        ScriptStepKind.Wait => $"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        ScriptStepKind.Hold => $"hold {Name(direction)} {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        ScriptStepKind.Swipe => $"swipe {Name(direction)}",
        _ => $"key {Name(direction)}",
    };

    private static string Name(ScriptDirection d) => d.ToString().ToLowerInvariant();
}
