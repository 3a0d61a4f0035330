using System.Text.Json;
using HerdDash.Game.Persistence;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Tests.Persistence;

/// A value out of range in a save file is brought into range as it is read, said once, written
/// back mended, and the game's next save keeps the mended value: one bad number never blocks the progress for good.
public sealed class SaveValueRangeTests : IDisposable
{
    private const string DefaultOptions =
        """{"bgmVolume":1,"sfxVolume":1,"blood":true,"language":"English","animal":0,"rated":false,"lastAd":"UnityAds"}""";

    private readonly SaveWorld _w = new();

    public void Dispose() => _w.Dispose();

    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // file, text, the key the log names, what the value becomes (read back from the game)
        { "options.json", DefaultOptions.Replace("\"bgmVolume\":1", "\"bgmVolume\":1e39"), "bgmVolume", "music=1" },
        { "options.json", DefaultOptions.Replace("\"bgmVolume\":1", "\"bgmVolume\":-1e39"), "bgmVolume", "music=0" },
        { "options.json", DefaultOptions.Replace("\"sfxVolume\":1", "\"sfxVolume\":-0.5"), "sfxVolume", "sound=0" },
        { "options.json", DefaultOptions.Replace("\"sfxVolume\":1", "\"sfxVolume\":7"), "sfxVolume", "sound=1" },
        { "options.json", DefaultOptions.Replace("\"animal\":0", "\"animal\":9"), "animal", "animal=0" },
        { "options.json", DefaultOptions.Replace("\"animal\":0", "\"animal\":-7"), "animal", "animal=0" },
        { "options.json", DefaultOptions.Replace("\"English\"", "\"Klingon\""), "language", "language=English" },
        { "options.json", DefaultOptions.Replace("\"UnityAds\"", "\"../../evil\""), "lastAd", "lastAd=UnityAds" },
        { "medals.json", """{"AllMedals":[{"MedalsOnZone":[2,9,0]},{"MedalsOnZone":[0,0]}]}""", "AllMedals[0].MedalsOnZone[1]", "medal1-2=3" },
        { "medals.json", """{"AllMedals":[{"MedalsOnZone":[2,0,0]},{"MedalsOnZone":[0,-4]}]}""", "AllMedals[1].MedalsOnZone[1]", "medal2-2=0" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_out_of_range_is_brought_into_range_with_one_line_naming_file_and_key(string file, string text, string key, string expected)
    {
        File.WriteAllText(_w.PathOf(file), text);

        _w.Start();

        var warning = Assert.Single(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(file, warning.message);
        Assert.Contains(key, warning.message);
        Assert.Equal(expected, Observe(expected));

        // The file is written back mended as it is read: the next scene's handlers, reading it
        // again before any save, find nothing to say.
        using (JsonDocument.Parse(_w.Read(file)))
        {
        }
        _w.Start();
        Assert.DoesNotContain(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        Assert.Equal(expected, Observe(expected));

        // The next save writes the mended value, every file parses, and the next start is quiet.
        _w.handler.Save();
        AssertEveryFileParses();
        _w.Start();
        Assert.DoesNotContain(_w.log.Snapshot(), l => l.level != LogLevel.Info);
        if (key != "language")
        {
            // (The language saved is the one in play, so only the others can be read back.)
            Assert.Equal(expected, Observe(expected));
        }
    }

    [Fact]
    public void A_save_never_throws_for_any_value_the_game_holds()
    {
        _w.Start();
        foreach (float bad in new[] { float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1e30f, -2f })
        {
            _w.music.Value = bad;
            _w.sound.Value = bad;
            _w.Level(1, 1).medalObtained.Value = bad > 0 ? int.MaxValue : int.MinValue;
            _w.language.Value = null!;
            _w.lastAd.Value = null!;

            _w.handler.Save();

            AssertEveryFileParses();
            var options = JsonSerializer.Deserialize(_w.Read("options.json"), SaveJsonContext.Default.OptionsData)!;
            Assert.InRange(options.bgmVolume, 0f, 1f);
            Assert.InRange(options.sfxVolume, 0f, 1f);
            var medals = JsonSerializer.Deserialize(_w.Read("medals.json"), SaveJsonContext.Default.AllMedalsData)!;
            Assert.InRange(medals.AllMedals[0].MedalsOnZone[0], 0, 3);
        }
        Assert.Equal(0, _w.log.Count(LogLevel.Error));
    }

    private string Observe(string expected)
    {
        string what = expected[..expected.IndexOf('=')];
        string? value = what switch
        {
            "music" => _w.music.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "sound" => _w.sound.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "animal" => _w.animals.Items.IndexOf(_w.actualAnimal.AnimalReference!).ToString(System.Globalization.CultureInfo.InvariantCulture),
            // Not applied on load, so it is read through the handler's own reading of the file.
            "language" => _w.handler.LoadOptionsData(_w.PathOf("options.json")).language,
            "lastAd" => _w.lastAd.Value,
            "medal1-2" => _w.Level(1, 2).medalObtained.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "medal2-2" => _w.Level(2, 2).medalObtained.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => throw new ArgumentException(what),
        };
        return what + "=" + value;
    }

    private void AssertEveryFileParses()
    {
        foreach (var file in new[] { "levels.json", "medals.json", "animals.json", "options.json" })
        {
            using var _ = JsonDocument.Parse(_w.Read(file));
        }
    }
}
