namespace HerdDash.Desktop.Audio;

/// What sets one theme apart from another: key and mode, tempo, groove, lead voice, and the
/// chords of its phrases in the order they are played. The instruments come from one small band.
public sealed class ThemeStyle
{
    /// The key's root as a note number (60 is middle C).
    public int root = 60;
    /// Minor key: the tune keeps to the minor pentatonic.
    public bool minor;
    public float bpm = 105f;
    /// How late the off-beat eighths come, as a share of an eighth (0 straight, 0.33 shuffle).
    public float swing;
    /// 0 bounces between root and octave, 1 walks the chord, 2 plays root and fifth.
    public int bassStyle;
    /// 0 kick on one and three, 1 a busier kick with a pickup, 2 sparse and soft (a kick, one
    /// backbeat, quarter hats), 3 driving (a kick on every beat, eighth hats).
    public int drumStyle;
    public Instrument lead = Instrument.Whistle;
    /// Off-beat chord stabs, or bell arpeggios running up the chord on every eighth.
    public bool arpeggios;
    /// How much the echo feeds back: a longer, softer tail for the slow themes.
    public float echo = 0.28f;
    public int seed = 1;
    /// Four chords a phrase; each distinct phrase gets its own melody.
    public Chord[][] phrases = [[Chord.Major(0), Chord.Minor(9), Chord.Major(5), Chord.Major(7)]];
    /// The phrases in playing order; a phrase played again ends a step higher.
    public int[] form = [0, 0, 0, 0];

    public int bars => form.Length * 4;

    /// Seconds the theme plays before it starts again.
    public float seconds => bars * 4 * 60f / bpm;

    /// Bright and welcoming: C major, a whistled tune over a bouncing bass.
    public static ThemeStyle Menu => new()
    {
        root = 60,
        bpm = 104f,
        swing = 0.12f,
        bassStyle = 0,
        drumStyle = 0,
        seed = 7,
        phrases =
        [
            [Chord.Major(0), Chord.Minor(9), Chord.Major(5), Chord.Major(7)],
            [Chord.Major(5), Chord.Major(0), Chord.Major(5), Chord.Major(7)],
            [Chord.Minor(9), Chord.Major(5), Chord.Major(0), Chord.Major(7)],
        ],
        form = [0, 0, 1, 2, 0],
    };

    /// Each zone its own mood, cycling through them for zones past the third.
    public static ThemeStyle Zone(int zone)
    {
        int k = ((zone - 1) % 3 + 3) % 3;
        return k switch
        {
            // The farm in the morning sun: G major, quick and straight, a chirpy square lead.
            0 => new ThemeStyle
            {
                root = 55,
                bpm = 118f,
                swing = 0f,
                bassStyle = 2,
                drumStyle = 1,
                lead = Instrument.Square,
                seed = 11 + zone,
                phrases =
                [
                    [Chord.Major(0), Chord.Major(5), Chord.Major(7), Chord.Major(0)],
                    [Chord.Major(0), Chord.Major(5), Chord.Major(7), Chord.Major(5)],
                    [Chord.Minor(9), Chord.Major(5), Chord.Major(0), Chord.Major(7)],
                ],
                form = [0, 1, 2, 0, 1],
            },
            // Autumn hills: D minor, slow and swung, a soft flute over a walking bass.
            1 => new ThemeStyle
            {
                root = 62,
                minor = true,
                bpm = 90f,
                swing = 0.3f,
                bassStyle = 1,
                drumStyle = 2,
                lead = Instrument.Triangle,
                echo = 0.36f,
                seed = 23 + zone,
                phrases =
                [
                    [Chord.Minor(0), Chord.Major(8), Chord.Major(3), Chord.Major(10)],
                    [Chord.Minor(0), Chord.Major(8), Chord.Minor(5), Chord.Major(7)],
                    [Chord.Major(8), Chord.Major(3), Chord.Major(10), Chord.Minor(0)],
                ],
                form = [0, 1, 2, 0, 1],
            },
            // Further afield: A minor, driving, bells running up the chords under a square lead.
            _ => new ThemeStyle
            {
                root = 57,
                minor = true,
                bpm = 126f,
                swing = 0f,
                bassStyle = 0,
                drumStyle = 3,
                lead = Instrument.Square,
                arpeggios = true,
                seed = 37 + zone,
                phrases =
                [
                    [Chord.Minor(0), Chord.Major(10), Chord.Major(8), Chord.Major(10)],
                    [Chord.Minor(0), Chord.Major(10), Chord.Major(8), Chord.Major(7)],
                    [Chord.Major(8), Chord.Major(10), Chord.Minor(0), Chord.Minor(0)],
                ],
                form = [0, 1, 0, 2, 1],
            },
        };
    }
}
