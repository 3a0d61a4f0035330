namespace HerdDash.Desktop.Audio;

/// A chord of a theme's progression: its root as semitones above the key's root, and whether
/// its third is minor.
public readonly record struct Chord(int offset, bool minor)
{
    public static Chord Major(int offset) => new(offset, false);

    public static Chord Minor(int offset) => new(offset, true);
}
