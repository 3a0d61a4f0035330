using System.Text.Json;
using HerdDash.Game.Data;

namespace HerdDash.Game.Authoring.Screens;

/// The translated texts of the level screens and the menu, read once from
/// `content/texts/screens.json`: each key holds its seven languages in the order of
/// `Global.Language`.
public sealed class ScreenTexts
{
    public const string FileName = "texts/screens.json";

    private readonly Dictionary<string, LocalizationTextGroup> _groups = new(StringComparer.Ordinal);

    public static ScreenTexts Load(string contentDir)
    {
        string path = Path.Combine(contentDir, FileName);
        var texts = new ScreenTexts();
        if (!File.Exists(path))
        {
            throw new ContentException($"content/{FileName}: file not found");
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() != 7)
                {
                    throw new ContentException($"content/{FileName}: {entry.Name}: expected the seven languages");
                }
                var group = new LocalizationTextGroup();
                int i = 0;
                foreach (var text in entry.Value.EnumerateArray())
                {
                    group.localizedList.Add(new LocalizationText((Global.Language)i++, text.GetString() ?? ""));
                }
                texts._groups[entry.Name] = group;
            }
        }
        catch (JsonException e)
        {
            throw new ContentException($"content/{FileName}: not valid JSON ({e.Message})");
        }
        return texts;
    }

    /// The group of a key; a missing key is an authoring fault, named in the message.
    public LocalizationTextGroup Group(string key) =>
        _groups.TryGetValue(key, out var g) ? g : throw new ContentException($"content/{FileName}: no text '{key}'");

    public bool Has(string key) => _groups.ContainsKey(key);

    /// The English text of a key (what a label shows before its language is applied).
    public string English(string key) => Group(key).localizedList[0].text;
}
