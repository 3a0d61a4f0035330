using HerdDash.Game.Data;

namespace HerdDash.Game.Authoring;

/// Every translated text of the game, read once at start from the files of `content/texts/`.
/// Each file holds an object of keys, each key an object of its languages by name:
/// `"pause.title": { "English": "PAUSED", "Spanish": "PAUSA", … }`. A key is given once across
/// all the files; a broken entry stops the start with one line naming the file and key.
public sealed class TextCatalogue
{
    public const string Folder = "texts";

    private readonly Dictionary<string, LocalizationTextGroup> _groups = new(StringComparer.Ordinal);
    private readonly string _folder;

    private TextCatalogue(string folder) => _folder = folder;

    public IReadOnlyDictionary<string, LocalizationTextGroup> groups => _groups;

    public static TextCatalogue Load(string contentDir)
    {
        string folder = Path.Combine(contentDir, Folder);
        if (!Directory.Exists(folder))
        {
            throw new ContentException($"{folder}: folder not found");
        }
        var catalogue = new TextCatalogue(folder);
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var fileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var (key, item) in CatalogueNode.Parse(file).Members())
            {
                if (fileOf.TryGetValue(key, out var first))
                {
                    throw item.Fail($"given already in {Path.GetFileName(first)}");
                }
                fileOf[key] = file;
                catalogue._groups[key] = ReadGroup(item);
            }
        }
        return catalogue;
    }

    /// The group of a key; a missing key is an authoring mistake, named in the message.
    public LocalizationTextGroup Group(string key) =>
        _groups.TryGetValue(key, out var g) ? g : throw new ContentException($"{_folder}: no text '{key}'");

    public bool Has(string key) => _groups.ContainsKey(key);

    /// The English text of a key (what a label shows before its language is applied).
    public string English(string key) => EnglishOf(Group(key));

    public static string EnglishOf(LocalizationTextGroup group)
    {
        var list = group.localizedList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].language == Global.Language.English)
            {
                return list[i].text;
            }
        }
        return list.Count > 0 ? list[0].text : "";
    }

    /// One text in its languages: an object of language names, at least one.
    internal static LocalizationTextGroup ReadGroup(CatalogueNode node)
    {
        if (node.element.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            throw node.Fail($"expected an object of languages such as {{\"English\": \"…\"}}, found {node.Describe()}");
        }
        var group = new LocalizationTextGroup();
        foreach (var (language, text) in node.Members())
        {
            if (!TryLanguage(language, out var lang))
            {
                throw text.Fail($"'{language}' is no language; use {string.Join(", ", Enum.GetNames<Global.Language>())}");
            }
            group.localizedList.Add(new LocalizationText(lang, text.String()));
        }
        if (group.localizedList.Count == 0)
        {
            throw node.Fail("at least one language is needed");
        }
        return group;
    }

    /// A language by its exact name (no numbers, no other casing).
    private static bool TryLanguage(string name, out Global.Language language)
    {
        foreach (var candidate in Enum.GetValues<Global.Language>())
        {
            if (candidate.ToString() == name)
            {
                language = candidate;
                return true;
            }
        }
        language = default;
        return false;
    }
}
