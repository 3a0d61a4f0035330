using System.Buffers;
using System.Text.Json;
using HerdDash.Game.Services.Online.Local;

namespace HerdDash.Game.Services.Online.Stats;

/// The player's statistics, computed from the app channel's local files: time played in levels,
/// levels cleared per zone, medals over time, the best points of every level and the animals
/// played most.
public sealed class StatsModel
{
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
    public double secondsPlayed;
    public int attempts;
    public int linesRead;
    public int linesSkipped;

    public bool empty => attempts == 0;

    /// Reads every statistics file of the folder, oldest first; missing files read as none.
    public static StatsModel Load(string statisticsFolder, IReadOnlyList<StatsLevelInfo> catalogue)
    {
        var file = new JsonLinesFile(Path.Combine(statisticsFolder, AnalyticsFields.AppFile));
        var model = new StatsModel(catalogue);
        foreach (var path in file.FilesOldestFirst())
        {
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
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
    private readonly int[] _medalCounts = new int[4];
    private DateOnly _day;

    public StatsModel(IReadOnlyList<StatsLevelInfo> catalogue)
    {
        int maxZone = 0;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var l = catalogue[i];
            _info[l.code] = l;
            var s = new LevelStats { code = l.code, zone = l.zone, number = l.number };
            _byCode[l.code] = s;
            levels.Add(s);
            maxZone = Math.Max(maxZone, l.zone);
        }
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
            catch (JsonException)
            {
                linesSkipped++;
            }
        }
    }

    private void ReadLine(ReadOnlySpan<byte> line)
    {
        // Only level ends count; a cheap look first spares parsing every other line.
        if (line.IndexOf("levelResults"u8) < 0 && line.IndexOf("LevelClearedForTheFirstTime"u8) < 0)
        {
            return;
        }
        var reader = new Utf8JsonReader(line);
        bool isEnd = false;
        string? code = null, animal = null;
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
                isEnd = reader.ValueTextEquals(Results) || reader.ValueTextEquals(FirstTime);
            }
            else if (reader.ValueTextEquals(TimeKey))
            {
                reader.Read();
                // Read as a date only when a medal needs it.
                timeAt = (int)reader.TokenStartIndex + 1;
                timeLength = reader.ValueSpan.Length;
            }
            else if (reader.ValueTextEquals(ParamsKey))
            {
                reader.Read();
                while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
                {
                    int which = -1;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        if (reader.ValueTextEquals(NameKey))
                        {
                            reader.Read();
                            which = reader.ValueTextEquals(LevelId) ? 0 : reader.ValueTextEquals(Animal) ? 1
                                : reader.ValueTextEquals(RemainingTime) ? 2 : reader.ValueTextEquals(TotalPoints) ? 3 : -1;
                        }
                        else if (reader.ValueTextEquals(ValueKey))
                        {
                            reader.Read();
                            switch (which)
                            {
                                case 0:
                                    code = reader.GetString();
                                    break;
                                case 1:
                                    animal = reader.GetString();
                                    break;
                                case 2:
                                    remainingTime = Number(ref reader);
                                    break;
                                case 3:
                                    points = Number(ref reader);
                                    break;
                            }
                        }
                        else
                        {
                            reader.Read();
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
        DateTime time = default;
        if (isEnd && timeAt >= 0)
        {
            var raw = line.Slice(timeAt, timeLength);
            if (!System.Buffers.Text.Utf8Parser.TryParse(raw, out DateTime parsed, out _, 'O'))
            {
                parsed = DateTime.TryParse(System.Text.Encoding.UTF8.GetString(raw), System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.AdjustToUniversal, out var slow) ? slow : default;
            }
            time = parsed;
        }
        if (isEnd)
        {
            Add(code, animal, remainingTime, points, time);
        }
    }

    private static long Number(ref Utf8JsonReader reader) =>
        reader.TokenType != JsonTokenType.Number ? 0 : reader.TryGetInt64(out long n) ? n : (long)reader.GetDouble();

    private void Add(string? code, string? animal, long remainingTime, long points, DateTime time)
    {
        attempts++;
        if (!string.IsNullOrEmpty(animal))
        {
            _animals[animal] = _animals.TryGetValue(animal, out int n) ? n + 1 : 1;
        }
        if (code == null || !_byCode.TryGetValue(code, out var level))
        {
            return;
        }
        var info = _info[code];
        level.attempts++;
        secondsPlayed += Math.Clamp(info.timeToComplete - remainingTime, 0, info.timeToComplete);
        int p = (int)Math.Clamp(points, 0, int.MaxValue);
        level.bestPoints = Math.Max(level.bestPoints, p);
        int medal = info.MedalFor(p);
        var day = DateOnly.FromDateTime(time);
        if (medal > level.bestMedal)
        {
            _medalCounts[level.bestMedal]--;
            _medalCounts[medal]++;
            level.bestMedal = medal;
            _day = day;
            Record();
        }
    }

    // Keeps one point per day: the counts at the end of that day.
    private void Record()
    {
        var point = new MedalsOnDay(_day, _medalCounts[3], _medalCounts[2], _medalCounts[1]);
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
        animals.Sort((a, b) => b.attempts != a.attempts ? b.attempts.CompareTo(a.attempts) : string.CompareOrdinal(a.animal, b.animal));
    }
}
