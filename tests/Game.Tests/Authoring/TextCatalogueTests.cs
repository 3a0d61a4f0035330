/*
 * Tests how the catalogue is read from a folder of JSON files that map a key to languages and
 * their texts. One test reads the game's own content; the others work in a temporary content
 * folder, filled through Write() and passed to Load(). xUnit makes a new instance for each test,
 * so the constructor and Dispose() give each one an empty folder and remove it afterwards.
 */
using HerdDash.Game.Authoring;
using HerdDash.Game.Data;

namespace HerdDash.Game.Tests.Authoring;

public sealed class TextCatalogueTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "herddash-texts-" + Guid.NewGuid().ToString("N"));

    public TextCatalogueTests() => Directory.CreateDirectory(Path.Combine(_dir, TextCatalogue.Folder));

    /// <summary>
    /// Deletes from the root down, so it also works after a test has removed the texts folder
    /// itself.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private void Write(string file, string json) => File.WriteAllText(Path.Combine(_dir, TextCatalogue.Folder, file), json);

    [Fact]
    public void Every_text_of_the_content_has_the_seven_languages_once_each_english_first()
    {
        var texts = TextCatalogue.Load(GameHarness.ContentDir);
        Assert.NotEmpty(texts.groups);
        foreach (var (key, group) in texts.groups)
        {
            var languages = group.localizedList.ConvertAll(t => t.language);
            Assert.Equal(Global.Language.English, languages[0]);
            // Both sides are sorted because only English has a fixed place. A missing or doubled
            // language makes the sequences differ.
            Assert.Equal(Enum.GetValues<Global.Language>().OrderBy(l => l), languages.OrderBy(l => l));
            Assert.All(group.localizedList, t => Assert.False(string.IsNullOrWhiteSpace(t.text), key));
        }
    }

    [Fact]
    public void Texts_of_every_file_in_the_folder_are_read_by_key_in_their_languages()
    {
        Write("a.json", """{"hello": {"English": "Hello", "French": "Bonjour"}}""");
        Write("b.json", """{"bye": {"Spanish": "Adiós"}}""");
        var texts = TextCatalogue.Load(_dir);
        Assert.Equal("Hello", texts.English("hello"));
        Assert.Equal("Bonjour", texts.Group("hello").localizedList.Find(t => t.language == Global.Language.French)!.text);
        // With no English, a label shows the first language it has.
        Assert.Equal("Adiós", texts.English("bye"));
        Assert.False(texts.Has("nothing"));
        var e = Assert.Throws<ContentException>(() => texts.Group("nothing"));
        Assert.EndsWith("texts: no text 'nothing'", e.Message);
    }

    /// <summary>
    /// "4" has its own case because .NET's enum parsing accepts numbers as well as names. In the
    /// "Italia\n" case the JSON escape becomes a real line break in the key, and the message must
    /// show it escaped to stay on one line.
    /// </summary>
    [Theory]
    [InlineData("""{"hello": {"Klingon": "nuqneH"}}""", "a.json: hello.Klingon: 'Klingon' is no language")]
    [InlineData("""{"hello": {"4": "Bonjour"}}""", "a.json: hello.4: '4' is no language")]
    [InlineData("""{"hello": {"Italia\n": "Ciao"}}""", "a.json: hello.Italia\\n: 'Italia\\n' is no language")]
    [InlineData("""{"hello": {}}""", "a.json: hello: at least one language is needed")]
    [InlineData("""{"hello": ["Hello", "Hola"]}""", "a.json: hello: expected an object of languages")]
    [InlineData("""{"hello": """, "a.json: line 1: not valid JSON")]
    [InlineData("""{"bye": {"English": "Bye"}}""", "b.json: bye: given already in a.json")]
    public void A_broken_text_stops_the_start_naming_its_file_and_key(string json, string expected)
    {
        // Written first, yet the last case expects b.json to be blamed for the doubled key: a.json
        // is read before it, whatever the order of writing.
        Write("b.json", """{"bye": {"English": "Bye"}}""");
        Write("a.json", json);
        var e = Assert.Throws<ContentException>(() => TextCatalogue.Load(_dir));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_missing_texts_folder_is_named()
    {
        // A delete without the recursive flag needs an empty folder, so nothing may be written
        // before it.
        Directory.Delete(Path.Combine(_dir, TextCatalogue.Folder));
        var e = Assert.Throws<ContentException>(() => TextCatalogue.Load(_dir));
        Assert.EndsWith("texts: folder not found", e.Message);
    }
}
