/*
 * Composes a theme's loop into one sample buffer, bar by bar, each part adding its notes over the
 * same stretch. Compose first draws a motif for each phrase from the seeded random generator, then
 * looks up the phrase and chord of each bar and hands them to the lead, bass, harmony and drum
 * methods. These work in semitones and eighths and leave the sound itself to Synth. Echo and level
 * come last, over the finished mix. Only the noise state is carried from bar to bar, so the order
 * of the drum calls affects the result.
 */
namespace HerdDash.Desktop.Audio;

/// Writes a small loop for one theme: a pentatonic lead (major or minor) over a bass, off-beat
/// chord stabs or bell arpeggios, and a light kit, following the theme's phrases of four chords
/// in its form's order; each distinct phrase has its own melody. Rendered into a circular buffer
/// so that the end joins the start without a click.
public static class MusicComposer
{
    /// <summary>
    /// Semitones above the key's root. ScaleNote divides by five, so both scales must keep five
    /// notes.
    /// </summary>
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];
    private static readonly int[] MinorPentatonic = [0, 3, 5, 7, 10];

    // Rhythms of one bar in eighths: (start, length).
    private static readonly (int start, int length)[][] Rhythms =
    [
        [(0, 2), (2, 1), (3, 1), (4, 2), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 2)],
        [(0, 3), (3, 1), (4, 2), (6, 1), (7, 1)],
        [(0, 2), (2, 2), (4, 1), (5, 1), (6, 1), (7, 1)],
        [(1, 1), (2, 1), (3, 1), (4, 3), (7, 1)],
    ];

    /// <summary>
    /// The last note starts on a strong beat and lasts half a bar, so a phrase comes to rest on a
    /// chord tone.
    /// </summary>
    private static readonly (int start, int length)[] Cadence = [(0, 2), (2, 2), (4, 4)];

    /// <summary>
    /// The form needs an entry for every four bars, and each phrase a chord for every bar played of
    /// it; both are indexed unchecked.
    /// </summary>
    public static float[] Compose(ThemeStyle style)
    {
        float beat = 60f / style.bpm;
        float eighth = beat / 2f;
        // Rounded once per bar, so bars start at exact multiples and fill the buffer with nothing
        // left over. At 120 bpm a bar lasts 2 s, or 88,200 samples at 44.1 kHz.
        int barSamples = Synth.Samples(beat * 4);
        var buffer = new float[barSamples * style.bars];
        var random = new Random(style.seed);
        // Setting the lowest bit keeps the starting state from being zero, even for seed 0.
        uint noise = (uint)(style.seed * 2654435761u) | 1u;

        // Motifs are drawn up front in phrase order, so a phrase keeps its melody wherever the
        // form repeats it, and a phrase added at the end leaves the earlier melodies as they were.
        var motifs = new int[style.phrases.Length][][];
        for (int m = 0; m < motifs.Length; m++)
        {
            motifs[m] = MakeMotif(random);
        }
        var scale = style.minor ? MinorPentatonic : Pentatonic;

        for (int bar = 0; bar < style.bars; bar++)
        {
            // With the form 0, 1, 0, bar 9 has place 2, phrase 0 and the phrase's second chord;
            // phrase 0 was first heard at place 0, so it counts as repeated.
            int place = bar / 4;
            int phrase = style.form[place];
            int inPhrase = bar % 4;
            var chord = style.phrases[phrase][inPhrase];
            int barStart = bar * barSamples;
            // A phrase heard before ends a step higher, so no two passes sound quite the same.
            bool repeated = Array.IndexOf(style.form, phrase) < place;

            Lead(buffer, barStart, eighth, style, scale, motifs[phrase], inPhrase, chord, repeated && inPhrase == 3);
            Bass(buffer, barStart, eighth, style, chord);
            if (style.arpeggios)
            {
                Arpeggio(buffer, barStart, eighth, style, chord, bar);
            }
            else
            {
                Stabs(buffer, barStart, eighth, style, chord);
            }
            Drums(buffer, barStart, eighth, style, bar, ref noise);
        }

        // The echo adds to the mix, so the level is set after it. Being circular, the echo of the
        // last notes sounds over the loop's start.
        Synth.Echo(buffer, Synth.Samples(eighth * 3), style.echo, 3, circular: true);
        Synth.Normalize(buffer, 0.82f);
        return buffer;
    }

    /// Four bars of melody as pentatonic steps: two bars, a variation, and a landing.
    private static int[][] MakeMotif(Random random)
    {
        var bars = new int[4][];
        // Starts at step 5 to 7, the second octave of the scale. The step then carries on from
        // note to note across all four bars, so the bars join into one line.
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
                // A move of 0 becomes 1, so the tune changes step at every note except where the
                // clamp holds it at 3 or 11.
                step = Math.Clamp(step + (move == 0 ? 1 : move), 3, 11);
                // Each note takes three slots, start, length and step, which Lead reads back in
                // the same order.
                bars[b][n * 3] = rhythm[n].start;
                bars[b][(n * 3) + 1] = rhythm[n].length;
                bars[b][(n * 3) + 2] = step;
            }
        }
        return bars;
    }

    private static void Lead(float[] buffer, int barStart, float eighth, ThemeStyle style, int[] scale, int[][] motif, int inPhrase, Chord chord, bool variation)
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
                // Two scale steps up, which can pass the motif's limit of 11: step 11 becomes 13.
                // The chord snap below still applies, so the heard rise may differ.
                step += 2;
            }
            int pitch = style.root + ScaleNote(scale, step);
            // Strong beats lean to the chord so the tune sits on its harmony.
            if (start % 4 == 0)
            {
                pitch = NearestChordTone(pitch, style.root + chord.offset, chord.minor);
            }
            float at = EighthTime(start, eighth, style.swing);
            // Stopping 30 ms early separates repeated notes: at 120 bpm a one-eighth note sounds
            // for 0.22 s.
            float gate = (length * eighth) - 0.03f;
            Synth.Note(buffer, barStart + Synth.Samples(at), gate, pitch, style.lead, LeadGain(style.lead), circular: true);
        }
    }

    private static void Bass(float[] buffer, int barStart, float eighth, ThemeStyle style, Chord chord)
    {
        int root = style.root - 12 + chord.offset;
        // High chord roots drop a second octave to keep the bass low: offset 6 lands 6 semitones
        // below the key's root, offset 7 lands 17 below.
        if (chord.offset >= 7)
        {
            root -= 12;
        }
        int third = chord.minor ? 3 : 4;
        // One entry per eighth, in semitones above the bass root. Negative means a rest, so a line
        // cannot reach below its root.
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
            // Style 1 plays only on every second eighth, so its notes can be held for 1.7 eighths
            // and nearly join; the other styles stay short.
            float gate = style.bassStyle == 1 ? eighth * 1.7f : eighth * 0.55f;
            Synth.Note(buffer, barStart + Synth.Samples(EighthTime(e, eighth, style.swing)), gate, root + line[e], Instrument.Bass, 0.3f, circular: true);
        }
    }

    private static void Stabs(float[] buffer, int barStart, float eighth, ThemeStyle style, Chord chord)
    {
        int root = style.root + chord.offset;
        // Folds the chord down so the stabs stay near the key's root: offset 9 becomes -3, while
        // offset 5 stays.
        if (root > style.root + 6)
        {
            root -= 12;
        }
        int third = chord.minor ? 3 : 4;
        for (int e = 1; e < 8; e += 2)
        {
            int at = barStart + Synth.Samples(EighthTime(e, eighth, style.swing));
            float gate = eighth * 0.4f;
            Synth.Note(buffer, at, gate, root, Instrument.Pluck, 0.07f, circular: true);
            Synth.Note(buffer, at, gate, root + third, Instrument.Pluck, 0.07f, circular: true);
            Synth.Note(buffer, at, gate, root + 7, Instrument.Pluck, 0.07f, circular: true);
        }
    }

    /// Bells running up and down the chord, an eighth apart, an octave over the stabs' place.
    private static void Arpeggio(float[] buffer, int barStart, float eighth, ThemeStyle style, Chord chord, int bar)
    {
        int root = style.root + chord.offset;
        if (root > style.root + 6)
        {
            root -= 12;
        }
        int[] tones = [0, chord.minor ? 3 : 4, 7, 12, 7, chord.minor ? 3 : 4, 0, 7];
        for (int e = 0; e < 8; e++)
        {
            // Odd bars enter the table two places on, giving 7, 12, 7, third, 0, 7, 0, third, so
            // the figure alternates over two bars.
            int tone = tones[(e + (bar % 2 * 2)) % tones.Length];
            int at = barStart + Synth.Samples(EighthTime(e, eighth, style.swing));
            Synth.Note(buffer, at, eighth * 0.5f, root + 12 + tone, Instrument.Bell, 0.06f, circular: true);
        }
    }

    /// <summary>
    /// Snares and hats share the noise state by reference, so adding, removing or reordering hits
    /// can change the noise of later ones.
    /// </summary>
    private static void Drums(float[] buffer, int barStart, float eighth, ThemeStyle style, int bar, ref uint noise)
    {
        for (int e = 0; e < 8; e++)
        {
            int at = barStart + Synth.Samples(EighthTime(e, eighth, style.swing));
            // Styles 1 and 2 add a kick in odd bars only, which makes their pattern two bars long.
            bool kick = style.drumStyle switch
            {
                1 => e == 0 || e == 4 || e == 3 || (e == 7 && bar % 2 == 1),
                2 => e == 0 || (e == 5 && bar % 2 == 1),
                3 => e % 2 == 0,
                _ => e == 0 || e == 4,
            };
            if (kick)
            {
                Synth.Kick(buffer, at, style.drumStyle == 2 ? 0.3f : 0.42f, circular: true);
            }
            bool snare = style.drumStyle == 2 ? e == 4 : e == 2 || e == 6;
            if (snare)
            {
                Synth.Snare(buffer, at, style.drumStyle == 2 ? 0.12f : 0.2f, circular: true, ref noise);
            }
            if (style.drumStyle == 2)
            {
                if (e % 2 == 0)
                {
                    Synth.Hat(buffer, at, 0.04f, circular: true, ref noise);
                }
            }
            else
            {
                Synth.Hat(buffer, at, e % 2 == 0 ? 0.07f : style.drumStyle == 3 ? 0.06f : 0.05f, circular: true, ref noise);
            }
        }
    }

    // The voices differ in loudness at the same gain; these keep the tune level between themes.
    private static float LeadGain(Instrument lead) => lead switch
    {
        Instrument.Square => 0.2f,
        Instrument.Triangle => 0.32f,
        _ => 0.3f,
    };

    /// <summary>
    /// Swing delays the odd eighths and leaves the beats in place: with eighths of 0.25 s and swing
    /// 0.2, eighth 3 falls at 0.75 + 0.05 = 0.80 s. A swing of 1 would push it onto the next beat.
    /// </summary>
    private static float EighthTime(int eighthIndex, float eighth, float swing) =>
        (eighthIndex * eighth) + (eighthIndex % 2 == 1 ? swing * eighth : 0f);

    /// <summary>
    /// In the major scale step 7 is octave 1, degree 2, so 12 + 4 = 16 semitones. DivRem rounds
    /// towards zero, so a negative step is shifted: -1 becomes octave -1, degree 4, or -3
    /// semitones.
    /// </summary>
    private static int ScaleNote(int[] scale, int step)
    {
        int octave = Math.DivRem(step, 5, out int degree);
        if (degree < 0)
        {
            degree += 5;
            octave--;
        }
        return (octave * 12) + scale[degree];
    }

    /// <summary>
    /// Tries the triad in five octaves, from low to high. Only a strictly smaller distance wins, so
    /// a tie goes to the lower tone: pitch 2 over a major chord on 0 is as near to 0 as to 4, and
    /// gives 0.
    /// </summary>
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
