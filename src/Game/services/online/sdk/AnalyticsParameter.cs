/*
 * Carries one named value together with a kind that says which of three fields holds it; each
 * constructor sets the kind and leaves the other two fields null or zero.
 */
namespace HerdDash.Game.Services.Online.Sdk;

/// One typed parameter of an app-analytics event: a text, a 64-bit integer or a double.
public readonly struct AnalyticsParameter
{
    public readonly string name;
    public readonly AnalyticsValueKind kind;
    public readonly string? text;
    public readonly long integer;
    public readonly double number;

    public AnalyticsParameter(string name, string value)
    {
        this.name = name;
        kind = AnalyticsValueKind.Text;
        text = value;
        integer = 0;
        number = 0;
    }

    /// <summary>
    /// An int argument such as 5 also lands here, while 5f goes to the double overload.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        this.name = name;
        kind = AnalyticsValueKind.Integer;
        text = null;
        integer = value;
        number = 0;
    }

    public AnalyticsParameter(string name, double value)
    {
        this.name = name;
        kind = AnalyticsValueKind.Number;
        text = null;
        integer = 0;
        number = value;
    }
}
