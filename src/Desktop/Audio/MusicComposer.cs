namespace HerdDash.Desktop.Audio;

/// Writes a small, cheerful loop: a whistled lead over a bouncy bass, off-beat chord stabs and a
/// light kit, in a major pentatonic melody over I-vi-IV-V. Sixteen bars in four phrases (A A' B A),
/// rendered into a circular buffer so that the end joins the start without a click.
public static class MusicComposer
{
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    // Rhythms of one bar in eighths: (start, length).
    private static readonly (int start, int length)[][] Rhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 2), (6, 1), (7, 1)],
        [(0, 2), (2, 2), (4, 1), (5, 1), (6, 1), (7, 1)],
        [(1, 1), (2, 1), (3, 1), (4, 3), (7, 1)],
    ];

    private static readonly (int start, int length)[] Cadence = [(0, 2), (2, 2), (4, 4)];

    public static float[] Compose(ThemeStyle style)
    {
        float beat = 60f / style.bpm;
        float eighth = beat / 2f;
        int barSamples = Synth.Samples(beat * 4);
        var buffer = new float[barSamples * style.bars];
        var random = new Random(style.seed);
        uint noise = (uint)(style.seed * 2654435761u) | 1u;

        // Chord roots of each phrase, as offsets from the key's root; minor on the sixth.
        int[][] phrases =
        [
            [0, 9, 5, 7],
            [0, 9, 5, 7],
            [5, 0, 5, 7],
            [0, 9, 5, 7],
        ];
        var motifA = MakeMotif(random);
        var motifB = MakeMotif(random);

        for (int bar = 0; bar < style.bars; bar++)
        {
            int phrase = (bar / 4) % 4;
            int inPhrase = bar % 4;
            int chord = phrases[phrase][inPhrase];
            int barStart = bar * barSamples;
            var motif = phrase == 2 ? motifB : motifA;

            Lead(buffer, barStart, eighth, style, motif, inPhrase, chord, phrase == 1 && inPhrase == 3);
            Bass(buffer, barStart, eighth, style, chord);
            Stabs(buffer, barStart, eighth, style, chord);
            Drums(buffer, barStart, eighth, style, bar, ref noise);
        }

        Synth.Echo(buffer, Synth.Samples(eighth * 3), 0.28f, 3, circular: true);
        Synth.Normalize(buffer, 0.82f);
        return buffer;
    }

    /// Four bars of melody as pentatonic steps: two bars, a variation, and a landing.
    private static int[][] MakeMotif(Random random)
    {
        var bars = new int[4][];
        int step = 5 + random.Next(3);
        var first = Rhythms[random.Next(Rhythms.Length)];
        for (int b = 0; b < 4; b++)
        {
            // The third bar answers the first with the same rhythm; the fourth lands.
            var rhythm = b == 0 || b == 2 ? first : b == 3 ? Cadence : Rhythms[random.Next(Rhythms.Length)];
            bars[b] = new int[rhythm.Length * 3];
            for (int n = 0; n < rhythm.Length; n++)
            {
                int move = random.Next(5) - 2;
                step = Math.Clamp(step + (move == 0 ? 1 : move), 3, 11);
                bars[b][n * 3] = rhythm[n].start;
                bars[b][(n * 3) + 1] = rhythm[n].length;
                bars[b][(n * 3) + 2] = step;
            }
        }
        return bars;
    }

    private static void Lead(float[] buffer, int barStart, float eighth, ThemeStyle style, int[][] motif, int inPhrase, int chord, bool variation)
    {
        var notes = motif[inPhrase];
        int count = notes.Length / 3;
        for (int n = 0; n < count; n++)
        {
            int start = notes[n * 3];
            int length = notes[(n * 3) + 1];
            int step = notes[(n * 3) + 2];
            if (variation && n == count - 1)
            {
                step += 2;
            }
            int pitch = style.root + PentatonicNote(step);
            // Strong beats lean to the chord so the tune sits on its harmony.
            if (start % 4 == 0)
            {
                pitch = NearestChordTone(pitch, style.root + chord, chord == 9);
            }
            float at = EighthTime(start, eighth, style.swing);
            float gate = (length * eighth) - 0.03f;
            Synth.Note(buffer, barStart + Synth.Samples(at), gate, pitch, Instrument.Whistle, 0.3f, circular: true);
        }
    }

    private static void Bass(float[] buffer, int barStart, float eighth, ThemeStyle style, int chord)
    {
        int root = style.root - 12 + chord;
        if (chord >= 7)
        {
            root -= 12;
        }
        int third = chord == 9 ? 3 : 4;
        int[] line = style.bassStyle switch
        {
            0 => [0, 12, 7, 12, 0, 12, 7, 12],
            1 => [0, -1, third, -1, 7, -1, 9, -1],
            _ => [0, -1, 7, -1, 0, 0, 7, -1],
        };
        for (int e = 0; e < 8; e++)
        {
            if (line[e] < 0)
            {
                continue;
            }
            float gate = style.bassStyle == 1 ? eighth * 1.7f : eighth * 0.55f;
            Synth.Note(buffer, barStart + Synth.Samples(EighthTime(e, eighth, style.swing)), gate, root + line[e], Instrument.Bass, 0.3f, circular: true);
        }
    }

    private static void Stabs(float[] buffer, int barStart, float eighth, ThemeStyle style, int chord)
    {
        int root = style.root + chord;
        if (root > style.root + 6)
        {
            root -= 12;
        }
        int third = chord == 9 ? 3 : 4;
        for (int e = 1; e < 8; e += 2)
        {
            int at = barStart + Synth.Samples(EighthTime(e, eighth, style.swing));
            float gate = eighth * 0.4f;
            Synth.Note(buffer, at, gate, root, Instrument.Pluck, 0.07f, circular: true);
            Synth.Note(buffer, at, gate, root + third, Instrument.Pluck, 0.07f, circular: true);
            Synth.Note(buffer, at, gate, root + 7, Instrument.Pluck, 0.07f, circular: true);
        }
    }

    private static void Drums(float[] buffer, int barStart, float eighth, ThemeStyle style, int bar, ref uint noise)
    {
        for (int e = 0; e < 8; e++)
        {
            int at = barStart + Synth.Samples(EighthTime(e, eighth, style.swing));
            bool kick = e == 0 || e == 4 || (style.drumStyle == 1 && (e == 3 || (e == 7 && bar % 2 == 1)));
            if (kick)
            {
                Synth.Kick(buffer, at, 0.42f, circular: true);
            }
            if (e == 2 || e == 6)
            {
                Synth.Snare(buffer, at, 0.2f, circular: true, ref noise);
            }
            Synth.Hat(buffer, at, e % 2 == 0 ? 0.07f : 0.05f, circular: true, ref noise);
        }
    }

    private static float EighthTime(int eighthIndex, float eighth, float swing) =>
        (eighthIndex * eighth) + (eighthIndex % 2 == 1 ? swing * eighth : 0f);

    private static int PentatonicNote(int step)
    {
        int octave = Math.DivRem(step, 5, out int degree);
        if (degree < 0)
        {
            degree += 5;
            octave--;
        }
        return (octave * 12) + Pentatonic[degree];
    }

    private static int NearestChordTone(int pitch, int chordRoot, bool minor)
    {
        int[] tones = [0, minor ? 3 : 4, 7];
        int best = pitch;
        int bestDistance = int.MaxValue;
        for (int octave = -2; octave <= 2; octave++)
        {
            for (int t = 0; t < tones.Length; t++)
            {
                int candidate = chordRoot + tones[t] + (octave * 12);
                int d = Math.Abs(candidate - pitch);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = candidate;
                }
            }
        }
        return best;
    }
}
