/*
 * Builds one JSON line in a buffer that is kept between events. Begin opens the object and its
 * params array, each typed static method writes one parameter up to its value, EndParam closes it,
 * and End adds the closing fields and returns the bytes.
 */
using System.Buffers;
using System.Text.Json;

namespace HerdDash.Game.Services.Online.Local;

/// Encodes one event as a JSON line: {"event", "params": [{"name","type","value"}...], "time",
/// "session", "user"}. One per channel; the buffer is reused, so callers hold the line locked
/// while they build it (the login event comes from the dependency check's pool thread).
public sealed class AnalyticsLine
{
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;

    /// <summary>
    /// SkipValidation turns off the writer's structure checks, so a missing EndParam gives a broken
    /// line instead of an exception.
    /// </summary>
    public AnalyticsLine() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { SkipValidation = true });

    public Utf8JsonWriter Begin(string eventName)
    {
        // Both resets are needed: one empties the buffer, the other clears the writer's nesting
        // state and pending bytes.
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString(AnalyticsFields.Event, eventName);
        _writer.WriteStartArray(AnalyticsFields.Params);
        return _writer;
    }

    public static void Text(Utf8JsonWriter w, string name, string value) => Param(w, name, AnalyticsFields.TextType).WriteString(AnalyticsFields.Value, value);
    public static void Int64(Utf8JsonWriter w, string name, long value) => Param(w, name, AnalyticsFields.Int64Type).WriteNumber(AnalyticsFields.Value, value);
    public static void Int32(Utf8JsonWriter w, string name, int value) => Param(w, name, AnalyticsFields.Int32Type).WriteNumber(AnalyticsFields.Value, value);
    /// <summary>
    /// A whole double such as 3.0 is written as 3, so the type field is what tells it from an
    /// integer.
    /// </summary>
    public static void Double(Utf8JsonWriter w, string name, double value) => Param(w, name, AnalyticsFields.DoubleType).WriteNumber(AnalyticsFields.Value, value);
    public static void Float(Utf8JsonWriter w, string name, float value) => Param(w, name, AnalyticsFields.FloatType).WriteNumber(AnalyticsFields.Value, value);

    public static void EndParam(Utf8JsonWriter w) => w.WriteEndObject();

    private static Utf8JsonWriter Param(Utf8JsonWriter w, string name, string type)
    {
        w.WriteStartObject();
        w.WriteString(AnalyticsFields.Name, name);
        w.WriteString(AnalyticsFields.Type, type);
        return w;
    }

    /// Closes the line and returns its bytes, newline included.
    public byte[] End(DateTime utc, string session, string? user)
    {
        _writer.WriteEndArray();
        _writer.WriteString(AnalyticsFields.Time, utc);
        _writer.WriteString(AnalyticsFields.Session, session);
        if (!string.IsNullOrEmpty(user))
        {
            _writer.WriteString(AnalyticsFields.User, user);
        }
        _writer.WriteEndObject();
        // The writer holds bytes back until Flush; WrittenSpan would be incomplete before it.
        _writer.Flush();
        var written = _buffer.WrittenSpan;
        // The copy lets the line outlive the buffer, which the next Begin overwrites.
        var line = new byte[written.Length + 1];
        written.CopyTo(line);
        line[^1] = (byte)'\n';
        return line;
    }
}
