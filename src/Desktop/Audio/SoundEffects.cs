/*
 * Renders a named effect from scratch on each request. Make picks a builder by name; the builder
 * allocates a silent buffer, mixes notes, slides and drums into it through Synth, and some then
 * lay an echo over the result. Make finishes by scaling the whole buffer to a set peak. Nothing is
 * shared between calls, and the noise seeds are fixed, so a name gives the same samples each time.
 */
namespace HerdDash.Desktop.Audio;

/// The game's effects, each a few notes of the music's instruments, peaking a little below the
/// music so they sit on top of it without clipping.
public static class SoundEffects
{
    public const float Peak = 0.7f;

    /// The samples of a named effect, or null for a name it does not know.
    public static float[]? Make(string effect)
    {
        float[]? b = effect switch
        {
            "step" => Step(),
            "animal_saved" => AnimalSaved(),
            "level_won" => LevelWon(),
            "level_lost" => LevelLost(),
            "unlock" => Unlock(),
            "click" => Click(),
            "countdown" => Beep(76f, 0.14f),
            "countdown_go" => Beep(88f, 0.32f),
            "enemy_hit" => EnemyHit(),
            "locked" => Locked(),
            _ => null,
        };
        if (b != null)
        {
            // Gains inside a builder only balance its layers against each other, because this sets
            // the final loudness. Step, click and locked peak at 0.35, the rest at 0.7.
            Synth.Normalize(b, effect == "step" || effect == "click" || effect == "locked" ? Peak * 0.5f : Peak);
        }
        return b;
    }

    /// <summary>
    /// The length caps the effect: notes are added without wrapping, so whatever rings past the end
    /// is dropped.
    /// </summary>
    private static float[] New(double seconds) => new float[Synth.Samples(seconds)];

    private static float[] Step()
    {
        var b = New(0.09);
        uint seed = 0x1234567u;
        Synth.Thump(b, 0, 0.06f, 0.6f, ref seed);
        Synth.Note(b, 0, 0.015f, 62f, Instrument.Triangle, 0.5f, false);
        return b;
    }

    private static float[] AnimalSaved()
    {
        // C E G C, rising.
        var b = New(0.75);
        float[] notes = [72f, 76f, 79f, 84f];
        for (int i = 0; i < notes.Length; i++)
        {
            int at = Synth.Samples(i * 0.07);
            Synth.Note(b, at, 0.09f, notes[i], Instrument.Square, 0.35f, false);
            Synth.Note(b, at, 0.12f, notes[i] + 12f, Instrument.Bell, 0.15f, false);
        }
        // Echo copies the buffer as it stands, so it has to follow the last note.
        Synth.Echo(b, Synth.Samples(0.11), 0.3f, 2, circular: false);
        return b;
    }

    private static float[] LevelWon()
    {
        var b = New(1.9);
        // A quick call up, then a held major chord with a whistle on top.
        float[] call = [67f, 72f, 76f];
        for (int i = 0; i < call.Length; i++)
        {
            Synth.Note(b, Synth.Samples(i * 0.12), 0.1f, call[i], Instrument.Square, 0.3f, false);
        }
        // The chord waits until the call is over: its last note starts at 0.24 s and lasts 0.13 s
        // with release.
        int chord = Synth.Samples(0.38);
        Synth.Note(b, chord, 0.95f, 79f, Instrument.Whistle, 0.4f, false);
        Synth.Note(b, chord, 0.95f, 72f, Instrument.Pluck, 0.25f, false);
        Synth.Note(b, chord, 0.95f, 76f, Instrument.Pluck, 0.25f, false);
        Synth.Note(b, chord, 0.95f, 48f, Instrument.Bass, 0.35f, false);
        uint seed = 0xBEEFu;
        Synth.Kick(b, chord, 0.4f, false);
        // Six 50 ms hats spaced 50 ms apart form one 0.3 s roll. The seed carries on from hat to
        // hat, so each gets different noise.
        for (int i = 0; i < 6; i++)
        {
            Synth.Hat(b, chord + Synth.Samples(i * 0.05), 0.12f, false, ref seed);
        }
        Synth.Echo(b, Synth.Samples(0.16), 0.25f, 2, circular: false);
        return b;
    }

    private static float[] LevelLost()
    {
        // Two falling notes, the second sagging.
        var b = New(1.2);
        Synth.Note(b, 0, 0.22f, 67f, Instrument.Square, 0.35f, false);
        // Slide and bass end together at 1.05 s: the slide lasts 0.75 s, the bass 0.7 s plus 0.05
        // s of release.
        Synth.Slide(b, Synth.Samples(0.3), 0.75f, 63f, 60f, Instrument.Square, 0.35f);
        Synth.Note(b, Synth.Samples(0.3), 0.7f, 39f, Instrument.Bass, 0.3f, false);
        return b;
    }

    private static float[] Unlock()
    {
        var b = New(1.1);
        float[] notes = [84f, 86f, 88f, 91f, 93f, 96f];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 45 ms apart but a bell releases over 0.45 s, so the run blurs into a
            // shimmer.
            Synth.Note(b, Synth.Samples(i * 0.045), 0.05f, notes[i], Instrument.Bell, 0.3f, false);
        }
        Synth.Note(b, Synth.Samples(0.3), 0.3f, 96f, Instrument.Bell, 0.25f, false);
        Synth.Echo(b, Synth.Samples(0.09), 0.35f, 3, circular: false);
        return b;
    }

    private static float[] Click()
    {
        var b = New(0.05);
        Synth.Note(b, 0, 0.008f, 91f, Instrument.Square, 0.5f, false);
        return b;
    }

    private static float[] Beep(float note, float seconds)
    {
        // The extra 0.1 s leaves room for the releases, 0.03 s for the square and 0.05 s for the
        // triangle.
        var b = New(seconds + 0.1);
        Synth.Note(b, 0, seconds, note, Instrument.Square, 0.4f, false);
        Synth.Note(b, 0, seconds, note - 12f, Instrument.Triangle, 0.2f, false);
        return b;
    }

    private static float[] EnemyHit()
    {
        var b = New(0.35);
        // Falls from 110 Hz to about 46 Hz under the noise burst.
        Synth.Slide(b, 0, 0.22f, 45f, 30f, Instrument.Triangle, 0.8f);
        uint seed = 0xC0FFEEu;
        Synth.Thump(b, 0, 0.25f, 0.7f, ref seed);
        return b;
    }

    private static float[] Locked()
    {
        // Two short low notes, the second lower: "nuh-uh".
        var b = New(0.28);
        Synth.Note(b, 0, 0.08f, 55f, Instrument.Square, 0.5f, false);
        // Starts at 0.11 s, just as the first note's 0.08 s gate and 0.03 s release run out.
        Synth.Note(b, Synth.Samples(0.11), 0.12f, 50f, Instrument.Square, 0.5f, false);
        return b;
    }
}
