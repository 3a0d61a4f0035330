/*
 * Turns logged level-end events into totals by level, zone, animal and day. The constructor makes
 * an entry for each catalogue level; Load then hands the files to Read, oldest first, and calls
 * Finish once at the end. Read cuts the bytes into lines, ReadLine picks out the level ends, by a
 * quick path for plain lines or a JSON reader for the rest, and Add updates the running totals.
 * Attempts, best points and the medal history grow during reading, but the cleared counts in
 * `zones` and the list `animals` are filled only by Finish.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using HerdDash.Game.Services.Online.Local;

namespace HerdDash.Game.Services.Online.Stats;

/// The player's statistics, computed from the app channel's local files: time played in levels,
/// levels cleared per zone, medals over time, the best points of every level and the animals
/// played most.
public sealed class StatsModel
{
    /// <summary>
    /// Kept as UTF-8 bytes so they compare directly with the reader's tokens, without decoding
    /// either side into a string.
    /// </summary>
    private static readonly byte[] EventKey = "event"u8.ToArray();
    private static readonly byte[] ParamsKey = "params"u8.ToArray();
    private static readonly byte[] TimeKey = "time"u8.ToArray();
    private static readonly byte[] NameKey = "name"u8.ToArray();
    private static readonly byte[] ValueKey = "value"u8.ToArray();
    private static readonly byte[] Results = "levelResults"u8.ToArray();
    private static readonly byte[] FirstTime = "LevelClearedForTheFirstTime"u8.ToArray();
    private static readonly byte[] LevelId = "levelID"u8.ToArray();
    private static readonly byte[] Animal = "animalName"u8.ToArray();
    private static readonly byte[] RemainingTime = "remainingTime"u8.ToArray();
    private static readonly byte[] TotalPoints = "totalPoints"u8.ToArray();

    public readonly List<LevelStats> levels = new();
    /// Levels cleared (a medal earned) per zone, zone 1 first, and each zone's level count.
    public readonly List<(int cleared, int total)> zones = new();
    public readonly List<MedalsOnDay> medalsOverTime = new();
    /// Animal names by the level ends played with them, most first.
    public readonly List<(string animal, int attempts)> animals = new();
    /// <summary>
    /// Covers only level ends whose code is in the catalogue, since the sum needs the level's
    /// `timeToComplete`. `attempts` counts the others too, so it can exceed the sum over `levels`.
    /// </summary>
    public double secondsPlayed;
    public int attempts;
    public int linesRead;
    /// <summary>
    /// Only a line that passed the quick look in ReadLine can land here; a broken line without
    /// either event name counts as read and nothing more.
    /// </summary>
    public int linesSkipped;

    public bool empty => attempts == 0;

    /// Reads every statistics file of the folder, oldest first; missing files read as none.
    public static StatsModel Load(string statisticsFolder, IReadOnlyList<StatsLevelInfo> catalogue)
    {
        var file = new JsonLinesFile(Path.Combine(statisticsFolder, AnalyticsFields.AppFile));
        var model = new StatsModel(catalogue);
        // The order matters: Record compares a new medal's day only with the last point, so the
        // history relies on events arriving in time order.
        foreach (var path in file.FilesOldestFirst())
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable file loses only its own events; the other files still count.
                continue;
            }
            model.Read(bytes);
        }
        model.Finish();
        return model;
    }

    private readonly Dictionary<string, StatsLevelInfo> _info = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelStats> _byCode = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _animals = new(StringComparer.Ordinal);
    /// <summary>
    /// Finds entries by a span of characters, so a name held in a stack buffer needs no string. It
    /// works on the dictionary itself, and the ordinal comparer supports it.
    /// </summary>
    private readonly Dictionary<string, LevelStats>.AlternateLookup<ReadOnlySpan<char>> _byCodeSpan;
    private readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> _animalsBySpan;
    /// <summary>
    /// Levels by their best medal so far, 1 to 3. Slot 0 only takes the other side of each move and
    /// falls below zero, as levels are not entered there at the start; Record leaves it out.
    /// </summary>
    private readonly int[] _medalCounts = new int[4];
    private DateOnly _day;

    public StatsModel(IReadOnlyList<StatsLevelInfo> catalogue)
    {
        _byCodeSpan = _byCode.GetAlternateLookup<ReadOnlySpan<char>>();
        _animalsBySpan = _animals.GetAlternateLookup<ReadOnlySpan<char>>();
        int maxZone = 0;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var l = catalogue[i];
            // Codes need to be unique: a repeated one would leave both entries in `levels` while
            // only the later one gathers results.
            _info[l.code] = l;
            var s = new LevelStats { code = l.code, zone = l.zone, number = l.number };
            _byCode[l.code] = s;
            // The list and `_byCode` share this object, so what Add counts by code shows up here,
            // in catalogue order.
            levels.Add(s);
            maxZone = Math.Max(maxZone, l.zone);
        }
        // A zone's index is its number less one, so a zone without levels still takes a slot:
        // zones 1 and 3 alone give three entries, the middle one (0, 0).
        for (int z = 0; z < maxZone; z++)
        {
            int total = 0;
            for (int i = 0; i < catalogue.Count; i++)
            {
                total += catalogue[i].zone == z + 1 ? 1 : 0;
            }
            zones.Add((0, total));
        }
    }

    /// Takes in one file's lines; a line that is not a whole event is skipped.
    public void Read(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            // The last line may lack its newline: "a\nb" gives a and then b, while "a\n" gives a
            // and ends.
            int nl = bytes.IndexOf((byte)'\n');
            var line = nl < 0 ? bytes : bytes[..nl];
            bytes = nl < 0 ? default : bytes[(nl + 1)..];
            if (line.Length == 0)
            {
                continue;
            }
            linesRead++;
            try
            {
                ReadLine(line);
            }
            // A value of a kind the reader cannot give (bad UTF-8 in a name) skips its line too.
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                linesSkipped++;
            }
        }
    }

    // Level and animal names longer than this are read into a string of their own.
    private const int NameChars = 128;

    private void ReadLine(ReadOnlySpan<byte> line)
    {
        // Only level ends count; a cheap look first spares parsing every other line.
        if (line.IndexOf("levelResults"u8) < 0 && line.IndexOf("LevelClearedForTheFirstTime"u8) < 0)
        {
            return;
        }
        // A line TryRead declines goes on to the full reader below; both ways end in the same Add.
        if (PlainEventLine.TryRead(line, out var plain))
        {
            // The look above finds the words anywhere in the line, even inside a parameter, so the
            // event's own name has to decide.
            if (plain.eventName.SequenceEqual(Results) || plain.eventName.SequenceEqual(FirstTime))
            {
                Span<char> codeText = stackalloc char[NameChars];
                Span<char> animalText = stackalloc char[NameChars];
                // Both texts are in use at once and may point into these buffers, hence two of
                // them, alive until Add returns.
                Add(Utf16(plain.code, codeText), plain.hasCode, Utf16(plain.animal, animalText), plain.remainingTime, plain.totalPoints, plain.time);
            }
            return;
        }
        var reader = new Utf8JsonReader(line);
        bool isEnd = false;
        // The names are copied (unescaped) into these, so a line costs no strings.
        Span<char> codeChars = stackalloc char[NameChars];
        Span<char> animalChars = stackalloc char[NameChars];
        int codeLength = -1, animalLength = -1;
        string? longCode = null, longAnimal = null;
        long remainingTime = 0, points = 0;
        int timeAt = -1, timeLength = 0;
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("not an object");
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals(EventKey))
            {
                reader.Read();
                isEnd = reader.TokenType == JsonTokenType.String && (reader.ValueTextEquals(Results) || reader.ValueTextEquals(FirstTime));
                // Skip stays put on a text or number and jumps to the end of an object or array,
                // so the loop next meets a property name whatever the value was.
                reader.Skip();
            }
            else if (reader.ValueTextEquals(TimeKey))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String)
                {
                    // Read as a date only when a medal needs it.
                    timeAt = (int)reader.TokenStartIndex + 1;
                    // Both numbers leave out the quotes: a text token starting at byte 20 has its
                    // first character at 21. Escapes stay as written.
                    timeLength = reader.ValueSpan.Length;
                }
                reader.Skip();
            }
            else if (reader.ValueTextEquals(ParamsKey))
            {
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType != JsonTokenType.StartObject)
                    {
                        reader.Skip();
                        continue;
                    }
                    // Stays -1 until a known name is read, so a value counts only after its name.
                    // Starting afresh for each object keeps one parameter's name from claiming the
                    // next one's value.
                    int which = -1;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        if (reader.ValueTextEquals(NameKey))
                        {
                            reader.Read();
                            which = reader.TokenType != JsonTokenType.String ? -1 : reader.ValueTextEquals(LevelId) ? 0 : reader.ValueTextEquals(Animal) ? 1
                                : reader.ValueTextEquals(RemainingTime) ? 2 : reader.ValueTextEquals(TotalPoints) ? 3 : -1;
                            reader.Skip();
                        }
                        else if (reader.ValueTextEquals(ValueKey))
                        {
                            reader.Read();
                            switch (which)
                            {
                                case 0:
                                    codeLength = Name(ref reader, codeChars, ref longCode);
                                    break;
                                case 1:
                                    animalLength = Name(ref reader, animalChars, ref longAnimal);
                                    break;
                                case 2:
                                    remainingTime = Number(ref reader);
                                    break;
                                case 3:
                                    points = Number(ref reader);
                                    break;
                            }
                            reader.Skip();
                        }
                        else
                        {
                            reader.Read();
                            reader.Skip();
                        }
                    }
                }
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        // Nothing has been added up to here, so a line cut short changes no totals, only the line
        // counts.
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            throw new JsonException("not a whole object");
        }
        if (isEnd)
        {
            // A long name is in its own string, a length of -1 without one means no text was
            // given, and otherwise the buffer holds it.
            ReadOnlySpan<char> code = longCode != null ? longCode : codeLength < 0 ? default : codeChars[..codeLength];
            ReadOnlySpan<char> animal = longAnimal != null ? longAnimal : animalLength < 0 ? default : animalChars[..animalLength];
            Add(code, codeLength >= 0 || longCode != null, animal, remainingTime, points, timeAt < 0 ? default : line.Slice(timeAt, timeLength));
        }
    }

    // A text value copied into `chars`: its length, -1 when it is not text (null, a number),
    // or -1 with `spilled` set when it does not fit.
    private static int Name(ref Utf8JsonReader reader, scoped Span<char> chars, ref string? spilled)
    {
        // Cleared first, so that when a parameter is repeated a short value is not hidden by an
        // earlier long one.
        spilled = null;
        if (reader.TokenType != JsonTokenType.String)
        {
            return -1;
        }
        // Never more characters than bytes as written, escapes included.
        if (!reader.HasValueSequence && reader.ValueSpan.Length <= chars.Length)
        {
            // The length check has to come first: CopyString throws ArgumentException when the
            // buffer is too short, and Read does not catch that kind.
            return reader.CopyString(chars);
        }
        spilled = reader.GetString();
        return -1;
    }

    // Plain UTF-8 (checked whole) as UTF-16, in `chars` when it fits: never more chars than bytes.
    private static ReadOnlySpan<char> Utf16(ReadOnlySpan<byte> utf8, Span<char> chars) =>
        utf8.Length <= chars.Length ? chars[..System.Text.Encoding.UTF8.GetChars(utf8, chars)] : System.Text.Encoding.UTF8.GetString(utf8);

    /// <summary>
    /// Anything but a number gives 0, and a fraction loses its decimals: 12.7 fails as a whole
    /// number, is read as a double and becomes 12.
    /// </summary>
    private static long Number(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            return 0;
        }
        if (reader.TryGetInt64(out long n))
        {
            return n;
        }
        // Out of range for a whole number: the nearest one that is.
        return reader.TryGetDouble(out double d) && !double.IsNaN(d) ? (long)Math.Clamp(d, long.MinValue, long.MaxValue) : 0;
    }

    private void Add(ReadOnlySpan<char> code, bool hasCode, ReadOnlySpan<char> animal, long remainingTime, long points, ReadOnlySpan<byte> time)
    {
        attempts++;
        if (!animal.IsEmpty)
        {
            // A new animal starts at 0 and is raised in place, with one lookup; its name becomes a
            // string only on that first entry.
            CollectionsMarshal.GetValueRefOrAddDefault(_animalsBySpan, animal, out _)++;
        }
        // An end without a code, or with one outside the catalogue, has already counted as an
        // attempt and for its animal, but touches no level.
        if (!hasCode || !_byCodeSpan.TryGetValue(code, out var level))
        {
            return;
        }
        var info = _info[level.code];
        level.attempts++;
        // With a `timeToComplete` of 60, 15 remaining adds 45 seconds; 70 remaining would give -10
        // and adds 0.
        secondsPlayed += Math.Clamp(info.timeToComplete - remainingTime, 0, info.timeToComplete);
        int p = (int)Math.Clamp(points, 0, int.MaxValue);
        level.bestPoints = Math.Max(level.bestPoints, p);
        int medal = info.MedalFor(p);
        if (medal > level.bestMedal)
        {
            // Moves the level from its old medal to the better one, so it is counted once: going
            // from 1 to 3 lowers slot 1 and raises slot 3.
            _medalCounts[level.bestMedal]--;
            _medalCounts[medal]++;
            level.bestMedal = medal;
            _day = time.IsEmpty ? default : EventTime.DayOf(time);
            Record();
        }
    }

    // Keeps one point per day: the counts at the end of that day.
    private void Record()
    {
        var point = new MedalsOnDay(_day, _medalCounts[3], _medalCounts[2], _medalCounts[1]);
        // The counts are running totals, so a second medal on the same day replaces that day's
        // point instead of adding to it.
        if (medalsOverTime.Count > 0 && medalsOverTime[^1].day == _day)
        {
            medalsOverTime[^1] = point;
        }
        else
        {
            medalsOverTime.Add(point);
        }
    }

    /// Totals what was read; call once after the last `Read`.
    public void Finish()
    {
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            // Levels numbered below zone 1 have no slot in `zones` and are left out.
            if (l.bestMedal > 0 && l.zone >= 1 && l.zone <= zones.Count)
            {
                var (cleared, total) = zones[l.zone - 1];
                zones[l.zone - 1] = (cleared + 1, total);
            }
        }
        foreach (var (animal, n) in _animals)
        {
            animals.Add((animal, n));
        }
        // Sort does not keep equal items in order, so ties go by name to give the same list on
        // each run.
        animals.Sort((a, b) => b.attempts != a.attempts ? b.attempts.CompareTo(a.attempts) : string.CompareOrdinal(a.animal, b.animal));
    }
}
