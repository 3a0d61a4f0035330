namespace HerdDash.Platform.Input;

/// One step of an input script.
public readonly struct ScriptStep
{
    public readonly ScriptStepKind kind;
    public readonly ScriptDirection direction;
    public readonly float seconds;
    /// Where a tap lands, as fractions of the screen from its top left corner.
    public readonly System.Numerics.Vector2 at;
    /// The key a press holds down.
    public readonly Key key;
    /// The control a click taps, or the name of a shot.
    public readonly string? name;

    public ScriptStep(ScriptStepKind kind, ScriptDirection direction, float seconds)
    {
        this.kind = kind;
        this.direction = direction;
        this.seconds = seconds;
    }

    public ScriptStep(System.Numerics.Vector2 at)
    {
        kind = ScriptStepKind.Tap;
        this.at = at;
    }

    public ScriptStep(Key key)
    {
        kind = ScriptStepKind.Press;
        this.key = key;
    }

    public ScriptStep(ScriptStepKind kind, string name)
    {
        this.kind = kind;
        this.name = name;
    }

    public override string ToString() => kind switch
    {
        ScriptStepKind.Wait => $"wait {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        ScriptStepKind.Hold => $"hold {Name(direction)} {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        ScriptStepKind.Swipe => $"swipe {Name(direction)}",
        ScriptStepKind.Tap => $"tap {at.X.ToString(System.Globalization.CultureInfo.InvariantCulture)} {at.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        ScriptStepKind.Press => $"press {key.ToString().ToLowerInvariant()}",
        ScriptStepKind.Click => $"click {name}",
        ScriptStepKind.Shot => $"shot {name}",
        _ => $"key {Name(direction)}",
    };

    private static string Name(ScriptDirection d) => d.ToString().ToLowerInvariant();
}
