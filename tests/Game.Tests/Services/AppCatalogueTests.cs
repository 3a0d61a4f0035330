using System.Text.Json.Nodes;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Services;

public sealed class AppCatalogueTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Every_text_of_the_content_has_the_seven_languages_once_each_english_first()
    {
        var app = AppCatalogue.Load(ContentLoader.Load(GameHarness.ContentDir));
        Assert.NotEmpty(app.texts);
        foreach (var (key, group) in app.texts)
        {
            var languages = group.localizedList.ConvertAll(t => t.language);
            Assert.Equal(Global.Language.English, languages[0]);
            Assert.Equal(Enum.GetValues<Global.Language>().OrderBy(l => l), languages.OrderBy(l => l));
            Assert.All(group.localizedList, t => Assert.False(string.IsNullOrWhiteSpace(t.text), key));
        }
    }

    [Fact]
    public void Every_sound_is_played_by_an_event_and_music_loops()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var app = AppCatalogue.Load(content);
        Assert.Equal(app.sounds.Count, app.cues.Count);
        Assert.All(app.cues, c => Assert.Equal(c.sound.type == AudioType.BGM, c.sound.canLoop));
        // Each zone's song has its music.
        foreach (var zone in content.zones.Items)
        {
            Assert.Contains(app.cues, c => c.cue == zone[0].songToPlay && c.sound.type == AudioType.BGM);
        }
    }

    [Theory]
    [InlineData("audio", """{"x": {"clip": "music/menu", "type": "Loud"}}""", "audio.x.type: 'Loud' is no channel")]
    [InlineData("audio", """{"x": {"type": "SFX"}}""", "audio.x.clip: missing")]
    [InlineData("audio", """{"x": {"clip": "sfx/click", "type": "SFX", "playedBy": "noSuchEvent"}}""", "audio.x.playedBy: 'noSuchEvent' is not in the events list")]
    [InlineData("texts", """{"hello": {"Klingon": "nuqneH"}}""", "hello.Klingon: 'Klingon' is no language")]
    [InlineData("texts", """{"hello": {"4": "Bonjour"}}""", "hello.4: '4' is no language")]
    [InlineData("texts", """{"hello": {}}""", "hello: at least one language is needed")]
    [InlineData("texts", """{"hello": """, "not valid JSON")]
    public void A_broken_entry_stops_the_start_naming_its_file_and_key(string part, string json, string expected)
    {
        CopyContent();
        if (part == "audio")
        {
            var game = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, ContentLoader.CatalogueFile)))!;
            game["audio"] = JsonNode.Parse(json);
            File.WriteAllText(Path.Combine(_dir, ContentLoader.CatalogueFile), game.ToJsonString());
        }
        else
        {
            File.WriteAllText(Path.Combine(_dir, AppCatalogue.TextsFile), json);
        }
        var content = ContentLoader.Load(_dir);

        var e = Assert.Throws<ContentException>(() => AppCatalogue.Load(content));
        Assert.Contains(expected, e.Message);
        Assert.Contains(part == "audio" ? ContentLoader.CatalogueFile : "app.json", e.Message);
    }

    [Fact]
    public void A_missing_texts_file_is_named()
    {
        CopyContent();
        File.Delete(Path.Combine(_dir, AppCatalogue.TextsFile));
        var e = Assert.Throws<ContentException>(() => AppCatalogue.Load(ContentLoader.Load(_dir)));
        Assert.Contains("app.json: file not found", e.Message);
    }

    private void CopyContent()
    {
        foreach (var file in Directory.GetFiles(GameHarness.ContentDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_dir, Path.GetRelativePath(GameHarness.ContentDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
