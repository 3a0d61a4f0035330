/*
 * Tells readers of an `AnalyticsParameter` which value field to use.
 */
namespace HerdDash.Game.Services.Online.Sdk;

public enum AnalyticsValueKind
{
    Text,
    Integer,
    Number,
}
