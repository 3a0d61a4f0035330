namespace HerdDash.Desktop.Audio;

/// Makes the samples of a clip from its name: "music/menu", "music/zone<N>" and "sfx/<effect>".
public static class ClipSynthesizer
{
    public const string MusicPrefix = "music/";
    public const string EffectPrefix = "sfx/";

    /// Every clip the game's content plays, the menu theme first.
    public static readonly string[] KnownClips =
    [
        "music/menu", "sfx/click", "music/zone1", "music/zone2", "music/zone3", "sfx/step", "sfx/animal_saved", "sfx/level_won",
        "sfx/level_lost", "sfx/unlock", "sfx/countdown", "sfx/countdown_go", "sfx/enemy_hit", "sfx/locked",
    ];

    public static bool IsMusic(string clipName) => clipName.StartsWith(MusicPrefix, StringComparison.Ordinal);

    /// Mono samples from -1 to 1 at 44.1 kHz, or null for a name that names no sound.
    public static float[]? Make(string clipName)
    {
        if (IsMusic(clipName))
        {
            var style = Style(clipName.AsSpan(MusicPrefix.Length));
            return style == null ? null : MusicComposer.Compose(style);
        }
        if (clipName.StartsWith(EffectPrefix, StringComparison.Ordinal))
        {
            return SoundEffects.Make(clipName[EffectPrefix.Length..]);
        }
        return null;
    }

    private static ThemeStyle? Style(ReadOnlySpan<char> theme)
    {
        if (theme.SequenceEqual("menu"))
        {
            return ThemeStyle.Menu;
        }
        if (theme.StartsWith("zone") && int.TryParse(theme[4..], out int zone) && zone > 0)
        {
            return ThemeStyle.Zone(zone);
        }
        return null;
    }
}
