namespace HerdDash.Desktop.Audio;

/// What sets one theme apart from another: key, tempo and groove; the instruments stay.
public sealed class ThemeStyle
{
    /// The key's root as a note number (60 is middle C).
    public int root = 60;
    public float bpm = 105f;
    /// How late the off-beat eighths come, as a share of an eighth (0 straight, 0.33 shuffle).
    public float swing;
    /// 0 bounces between root and octave, 1 walks the chord, 2 plays root and fifth.
    public int bassStyle;
    /// 0 kick on one and three, 1 a busier kick with a pickup.
    public int drumStyle;
    public int seed = 1;
    public int bars = 16;

    public static ThemeStyle Menu => new() { root = 60, bpm = 105f, swing = 0.12f, bassStyle = 0, drumStyle = 0, seed = 7 };

    /// Each zone its own key and groove, cycling through a few for zones past the third.
    public static ThemeStyle Zone(int zone)
    {
        int k = ((zone - 1) % 4 + 4) % 4;
        return k switch
        {
            0 => new ThemeStyle { root = 55, bpm = 110f, swing = 0f, bassStyle = 2, drumStyle = 1, seed = 11 + zone },
            1 => new ThemeStyle { root = 65, bpm = 100f, swing = 0.3f, bassStyle = 1, drumStyle = 0, seed = 23 + zone },
            2 => new ThemeStyle { root = 62, bpm = 108f, swing = 0.18f, bassStyle = 0, drumStyle = 1, seed = 37 + zone },
            _ => new ThemeStyle { root = 57, bpm = 104f, swing = 0.08f, bassStyle = 2, drumStyle = 0, seed = 41 + zone },
        };
    }
}
