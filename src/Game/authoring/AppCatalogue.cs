using System.Text.Json;
using HerdDash.Game.Data;
using HerdDash.Platform.Audio;

namespace HerdDash.Game.Authoring;

/// The sounds of the game: the "audio" section of game.json, each record with the event that
/// plays it, and the texts the handlers show. A broken entry stops start-up with one message
/// naming the file and key.
public sealed class AppCatalogue
{
    /// Sound records by their catalogue key.
    public readonly Dictionary<string, Audio> sounds = new(StringComparer.Ordinal);
    /// Which event plays which record, in catalogue order.
    public readonly List<(GameEvent cue, Audio sound)> cues = new();
    /// Every translated text, by key.
    public TextCatalogue texts { get; private set; } = null!;

    /// The text of this key; a missing key is an authoring mistake and stops with one line.
    public LocalizationTextGroup Text(string key) => texts.Group(key);

    /// The English text of a key, which labels show until their language is applied.
    public string English(string key) => texts.English(key);

    public static AppCatalogue Load(GameContent content)
    {
        var catalogue = new AppCatalogue();
        string gameFile = Path.Combine(content.contentDir, ContentLoader.CatalogueFile);
        var game = CatalogueNode.Parse(gameFile);
        catalogue.texts = content.texts;
        if (game.TryChild("audio", out var audio))
        {
            ReadAudio(catalogue, content, audio);
        }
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
}
