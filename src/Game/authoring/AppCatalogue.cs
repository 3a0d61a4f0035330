using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Platform.Audio;

namespace HerdDash.Game.Authoring;

/// The sounds and the translated texts of the game: the "audio" section of game.json (each
/// record with the event that plays it) and content/texts.json (each text in the seven
/// languages). A broken entry stops start-up with one message naming the file and key.
public sealed class AppCatalogue
{
    public const string TextsFile = "texts/app.json";

    /// Sound records by their catalogue key.
    public readonly Dictionary<string, Audio> sounds = new(StringComparer.Ordinal);
    /// Which event plays which record, in catalogue order.
    public readonly List<(GameEvent cue, Audio sound)> cues = new();
    /// Texts by key, each in every language it has.
    public readonly Dictionary<string, LocalizationTextGroup> texts = new(StringComparer.Ordinal);

    // The texts file as it was found, for the complaint about a missing key.
    private string _textsPath = TextsFile;

    /// The text of this key; a missing key is an authoring mistake and stops with one line.
    public LocalizationTextGroup Text(string key) =>
        texts.TryGetValue(key, out var t) ? t : throw new ContentException($"{_textsPath}: no text '{key}'");

    /// The English text of a key, which labels show until their language is applied.
    public string English(string key)
    {
        var list = Text(key).localizedList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].language == Global.Language.English)
            {
                return list[i].text;
            }
        }
        return list.Count > 0 ? list[0].text : key;
    }

    public static AppCatalogue Load(GameContent content)
    {
        var catalogue = new AppCatalogue();
        string gameFile = Path.Combine(content.contentDir, ContentLoader.CatalogueFile);
        var game = Parse(gameFile);
        if (game.TryChild("audio", out var audio))
        {
            ReadAudio(catalogue, content, audio);
        }
        catalogue._textsPath = Path.Combine(content.contentDir, TextsFile);
        ReadTexts(catalogue, Parse(catalogue._textsPath));
        return catalogue;
    }

    private static void ReadAudio(AppCatalogue catalogue, GameContent content, CatalogueNode section)
    {
        foreach (var (key, item) in section.Members())
        {
            item.Object();
            var typeNode = item.Child("type");
            var type = typeNode.String() switch
            {
                "BGM" => AudioType.BGM,
                "SFX" => AudioType.SFX,
                "None" => AudioType.None,
                _ => throw typeNode.Fail($"'{typeNode.String()}' is no channel; use BGM, SFX or None"),
            };
            var sound = new Audio
            {
                audioName = key,
                clip = new AudioClip(item.Child("clip").NonEmptyString()),
                type = type,
                canLoop = item.TryChild("loop", out var loop) && loop.Bool(),
            };
            catalogue.sounds[key] = sound;
            if (item.TryChild("playedBy", out var cue))
            {
                string name = cue.NonEmptyString();
                if (!content.HasEvent(name))
                {
                    throw cue.Fail($"'{name}' is not in the events list");
                }
                catalogue.cues.Add((content.Event(name), sound));
            }
        }
    }

    private static void ReadTexts(AppCatalogue catalogue, CatalogueNode root)
    {
        foreach (var (key, item) in root.Members())
        {
            var group = new LocalizationTextGroup();
            foreach (var (language, text) in item.Members())
            {
                if (!TryLanguage(language, out var lang))
                {
                    throw text.Fail($"'{language}' is no language; use {string.Join(", ", Enum.GetNames<Global.Language>())}");
                }
                group.localizedList.Add(new LocalizationText(lang, text.String()));
            }
            if (group.localizedList.Count == 0)
            {
                throw item.Fail("at least one language is needed");
            }
            catalogue.texts[key] = group;
        }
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

    private static CatalogueNode Parse(string file)
    {
        if (!File.Exists(file))
        {
            throw new ContentException($"{file}: file not found");
        }
        try
        {
            using var stream = File.OpenRead(file);
            using var doc = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            return new CatalogueNode(file, "", doc.RootElement.Clone()).Object();
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: line {(e.LineNumber ?? 0) + 1}: not valid JSON");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: cannot be read: {e.Message}");
        }
    }
}
