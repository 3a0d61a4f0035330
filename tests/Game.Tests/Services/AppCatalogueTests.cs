/*
 * Checks the sound catalogue that AppCatalogue builds from loaded content. One test reads the real
 * content folder and tests rules across its sounds, cues and zones. The other copies that folder
 * to a temporary one, replaces a section of the copy's catalogue file, and expects the load to
 * stop with a message locating the entry.
 */
using System.Text.Json.Nodes;
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Services;

public sealed class AppCatalogueTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test on the real content makes no folder, and deleting one that is absent would
        // throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Every_sound_is_played_by_an_event_and_music_loops()
    {
        var content = ContentLoader.Load(GameHarness.ContentDir);
        var app = AppCatalogue.Load(content);
        Assert.Equal(app.sounds.Count, app.cues.Count);
        // The equality works both ways: music that does not loop fails, and so does an effect that
        // does.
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
    public void A_broken_entry_stops_the_start_naming_its_file_and_key(string part, string json, string expected)
    {
        CopyContent();
        var game = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir, ContentLoader.CatalogueFile)))!;
        // The whole section is replaced, so "x" is its sole entry.
        game[part] = JsonNode.Parse(json);
        File.WriteAllText(Path.Combine(_dir, ContentLoader.CatalogueFile), game.ToJsonString());
        // Kept outside Assert.Throws: the content itself must load, and only building the
        // catalogue may fail.
        var content = ContentLoader.Load(_dir);

        var e = Assert.Throws<ContentException>(() => AppCatalogue.Load(content));
        Assert.Contains(expected, e.Message);
        Assert.Contains(ContentLoader.CatalogueFile, e.Message);
    }

    private void CopyContent()
    {
        foreach (var file in Directory.GetFiles(GameHarness.ContentDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_dir, Path.GetRelativePath(GameHarness.ContentDir, file));
            // File.Copy makes no folders; the first pass also creates the root.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
