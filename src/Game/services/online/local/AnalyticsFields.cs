namespace HerdDash.Game.Services.Online.Local;

/// The keys and type names of a statistics line.
public static class AnalyticsFields
{
    public const string Event = "event";
    public const string Params = "params";
    public const string Name = "name";
    public const string Type = "type";
    public const string Value = "value";
    public const string Time = "time";
    public const string Session = "session";
    public const string User = "user";

    public const string TextType = "string";
    public const string Int64Type = "int64";
    public const string Int32Type = "int32";
    public const string DoubleType = "double";
    public const string FloatType = "float";

    /// The folder of the statistics inside the data folder, and its two channel files.
    public const string Folder = "statistics";
    public const string AppFile = "app-events.jsonl";
    public const string CustomFile = "custom-events.jsonl";
}
