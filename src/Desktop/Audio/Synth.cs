/*
 * Synthesizes sound one sample at a time and mixes it into buffers the caller owns. Note and Slide
 * step an oscillator's phase, shape it with an envelope and hand each sample to Add, as the drums
 * do; Add sums it in and decides what happens beyond the buffer's ends. Echo and Normalize rework
 * a whole buffer, so they come after the sounds are in, and ToPcm16 converts the finished result.
 * The class keeps no state: noise runs on a seed the caller passes by reference.
 */
namespace HerdDash.Desktop.Audio;

/// Oscillators, envelopes and drums that write into a float buffer at 44.1 kHz. A buffer can be
/// circular: what rings past its end wraps to its start, so a loop joins without a click.
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 81 gives 880 Hz. Fractions are valid, and Slide
    /// relies on them.
    /// </summary>
    public static float Hz(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// One note: `gate` seconds held, then its release.
    public static void Note(float[] buffer, int start, float gate, float midiNote, Instrument instrument, float gain, bool circular)
    {
        var (attack, decay, sustain, release) = Envelope(instrument);
        float hz = Hz(midiNote);
        // The release comes on top of the gate, so a buffer needs room for both: a bell held 0.12
        // s sounds for 0.57 s.
        int total = Samples(gate + release);
        float phase = 0f;
        float lowPass = 0f;
        float dt = 1f / SampleRate;
        // The bell's overtones fade by a fixed factor a sample, kept as running products.
        float ring6 = 1f, ring12 = 1f;
        // After 0.1 s the lower overtone is down to about 0.55 and the upper one to 0.30.
        float fade6 = MathF.Exp(-6f * dt), fade12 = MathF.Exp(-12f * dt);
        for (int i = 0; i < total; i++)
        {
            float t = i * dt;
            float env = Adsr(t, gate, attack, decay, sustain, release);
            float f = hz;
            if (instrument == Instrument.Whistle && t > 0.12f)
            {
                // Vibrato of 0.6% at 5.5 Hz, starting after 0.12 s so that short notes stay
                // steady. It alters the phase step, not the phase, so the wave has no jump.
                f *= 1f + (0.006f * MathF.Sin(2f * MathF.PI * 5.5f * t));
            }
            float inc = f * dt;
            float s;
            switch (instrument)
            {
                case Instrument.Whistle:
                    s = MathF.Sin(2f * MathF.PI * phase) + (0.12f * MathF.Sin(4f * MathF.PI * phase));
                    break;
                case Instrument.Bass:
                    s = Tri(phase) + (0.35f * Square(phase, inc, 0.5f));
                    // One-pole low-pass: each sample moves a quarter of the way to the input,
                    // which dulls the square's edge. Its state must persist between samples.
                    lowPass += 0.25f * (s - lowPass);
                    s = lowPass;
                    break;
                case Instrument.Pluck:
                    {
                        // The filter closes as the note rings, from 0.40 at the start to about
                        // 0.11 after 0.1 s, so a bright attack turns mellow.
                        float cutoff = 0.05f + (0.35f * MathF.Exp(-t * 18f));
                        lowPass += cutoff * (Saw(phase, inc) - lowPass);
                        s = lowPass;
                        break;
                    }
                case Instrument.Bell:
                    s = MathF.Sin(2f * MathF.PI * phase) + (0.4f * MathF.Sin(2f * MathF.PI * phase * 2.76f) * ring6)
                        + (0.2f * MathF.Sin(2f * MathF.PI * phase * 5.4f) * ring12);
                    ring6 *= fade6;
                    ring12 *= fade12;
                    break;
                case Instrument.Square:
                    s = 0.6f * Square(phase, inc, 0.5f);
                    break;
                default:
                    s = Tri(phase);
                    break;
            }
            phase += inc;
            // The bell's phase keeps growing because its overtones run at 2.76 and 5.4 times the
            // pitch; dropping a whole cycle would make them jump and click.
            if (phase >= 1f && instrument != Instrument.Bell)
            {
                phase -= 1f;
            }
            Add(buffer, start + i, s * env * gain, circular);
        }
    }

    /// A note whose pitch slides from one note to another over its length.
    public static void Slide(float[] buffer, int start, float seconds, float fromNote, float toNote, Instrument instrument, float gain)
    {
        int total = Samples(seconds);
        float phase = 0f;
        float lowPass = 0f;
        for (int i = 0; i < total; i++)
        {
            float k = (float)i / total;
            // Interpolates in notes rather than hertz, so the pitch falls or rises by equal
            // intervals in equal times.
            float hz = Hz(fromNote + ((toNote - fromNote) * k));
            float inc = hz / SampleRate;
            // Fades in over 10 ms and out over the last 80 ms, both inside the given length, so
            // unlike Note there is no extra release.
            float env = MathF.Min(1f, i / (0.01f * SampleRate)) * MathF.Min(1f, (total - i) / (0.08f * SampleRate));
            // Any instrument other than Square sounds as a triangle here.
            float s = instrument == Instrument.Square ? 0.6f * Square(phase, inc, 0.5f) : Tri(phase);
            lowPass += 0.3f * (s - lowPass);
            phase += inc;
            if (phase >= 1f)
            {
                phase -= 1f;
            }
            Add(buffer, start + i, lowPass * env * gain, false);
        }
    }

    public static void Kick(float[] buffer, int start, float gain, bool circular)
    {
        int total = Samples(0.3);
        float phase = 0f;
        for (int i = 0; i < total; i++)
        {
            float t = (float)i / SampleRate;
            // The pitch drops from 140 Hz towards 45 Hz and is near 68 Hz after 50 ms; this fall
            // gives the beat its punch.
            float hz = 45f + (95f * MathF.Exp(-t * 28f));
            phase += hz / SampleRate;
            float env = MathF.Exp(-t * 11f) * MathF.Min(1f, i / 40f);
            Add(buffer, start + i, MathF.Sin(2f * MathF.PI * phase) * env * gain, circular);
        }
    }

    public static void Snare(float[] buffer, int start, float gain, bool circular, ref uint seed)
    {
        int total = Samples(0.2);
        float last = 0f;
        for (int i = 0; i < total; i++)
        {
            float t = (float)i / SampleRate;
            float n = Noise(ref seed);
            // The difference between neighbouring noise samples cancels slow movement and leaves
            // the hiss.
            float hp = n - last;
            last = n;
            float tone = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 30f);
            float env = MathF.Exp(-t * 22f) * MathF.Min(1f, i / 30f);
            Add(buffer, start + i, ((0.55f * hp * env) + (0.5f * tone)) * gain, circular);
        }
    }

    public static void Hat(float[] buffer, int start, float gain, bool circular, ref uint seed)
    {
        int total = Samples(0.05);
        float last = 0f;
        for (int i = 0; i < total; i++)
        {
            float t = (float)i / SampleRate;
            float n = Noise(ref seed);
            float hp = n - last;
            last = n;
            // Ramps in over 20 samples to avoid a click; by the end of the 50 ms the decay has
            // reached about 3%.
            Add(buffer, start + i, hp * MathF.Exp(-t * 70f) * MathF.Min(1f, i / 20f) * gain, circular);
        }
    }

    /// Low, dull noise: thuds and puffs.
    public static void Thump(float[] buffer, int start, float seconds, float gain, ref uint seed)
    {
        int total = Samples(seconds);
        float lp = 0f;
        for (int i = 0; i < total; i++)
        {
            float t = (float)i / SampleRate;
            // Moving only 4% towards each noise value keeps just the rumble, and the factor of 4
            // below makes up for the level lost.
            lp += 0.04f * (Noise(ref seed) - lp);
            Add(buffer, start + i, lp * 4f * MathF.Exp(-t * 14f) * MathF.Min(1f, i / 30f) * gain, false);
        }
    }

    /// Repeats the buffer after itself, softer each time; circular buffers echo around the loop.
    public static void Echo(float[] buffer, int delay, float feedback, int taps, bool circular)
    {
        // Every tap reads this untouched copy; reading the buffer itself would echo the echoes
        // already added. With feedback 0.3, two taps come in at 0.3 and 0.09.
        var dry = (float[])buffer.Clone();
        int n = buffer.Length;
        float g = 1f;
        for (int k = 1; k <= taps; k++)
        {
            g *= feedback;
            int d = delay * k;
            for (int i = 0; i < n; i++)
            {
                int j = i - d;
                if (j < 0)
                {
                    if (!circular)
                    {
                        continue;
                    }
                    // C# keeps the sign in a remainder, hence the second step: with n = 10, j =
                    // -13 gives -3, then 7. The last modulo turns 10 back into 0.
                    j = ((j % n) + n) % n;
                }
                buffer[i] += dry[j] * g;
            }
        }
    }

    /// Scales the buffer so its loudest sample is `peak` (below 1, so nothing clips).
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        }
        // A silent or empty buffer has no peak to scale from, and dividing by zero would spoil it.
        if (max <= 0f)
        {
            return;
        }
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= k;
        }
    }

    /// 16-bit samples in an array the garbage collector never moves, so native code may read it.
    public static short[] ToPcm16(float[] buffer)
    {
        // The memory starts out unset, so the loop must write every element.
        var pcm = GC.AllocateUninitializedArray<short>(buffer.Length, pinned: true);
        for (int i = 0; i < buffer.Length; i++)
        {
            // Clamping before the cast makes loud samples flatten at the limit instead of wrapping
            // to the opposite sign: 1.2 becomes 32767.
            pcm[i] = (short)Math.Clamp(MathF.Round(buffer[i] * 32767f), -32767f, 32767f);
        }
        return pcm;
    }

    private static void Add(float[] buffer, int index, float value, bool circular)
    {
        // As unsigned, a negative index becomes huge, so one comparison checks both ends. Outside
        // the buffer, a sample wraps if circular and is dropped otherwise.
        if ((uint)index < (uint)buffer.Length)
        {
            buffer[index] += value;
        }
        else if (circular && buffer.Length > 0)
        {
            buffer[((index % buffer.Length) + buffer.Length) % buffer.Length] += value;
        }
    }

    /// <summary>
    /// Attack, decay and release are in seconds; sustain is a level from 0 to 1. Instruments not
    /// listed, such as Triangle, take the last row.
    /// </summary>
    private static (float attack, float decay, float sustain, float release) Envelope(Instrument instrument) => instrument switch
    {
        Instrument.Whistle => (0.025f, 0.12f, 0.75f, 0.09f),
        Instrument.Bass => (0.004f, 0.18f, 0.45f, 0.05f),
        Instrument.Pluck => (0.003f, 0.12f, 0.25f, 0.08f),
        Instrument.Bell => (0.002f, 0.25f, 0.35f, 0.45f),
        Instrument.Square => (0.003f, 0.05f, 0.7f, 0.03f),
        _ => (0.005f, 0.08f, 0.7f, 0.05f),
    };

    private static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        float level;
        if (t < attack)
        {
            level = t / attack;
        }
        else if (t < attack + decay)
        {
            // Falls in a straight line from 1 to the sustain level: a square 0.028 s in, halfway
            // through its decay, is at 0.85.
            level = 1f - ((1f - sustain) * (t - attack) / decay);
        }
        else
        {
            level = sustain;
        }
        if (t > gate)
        {
            // Release from wherever the note had got to when the gate closed.
            float atGate = gate < attack ? gate / attack : gate < attack + decay ? 1f - ((1f - sustain) * (gate - attack) / decay) : sustain;
            // A gate may close before the decay ends. A square held 0.008 s is at 0.97 then, and
            // fades from there to 0 over 0.03 s.
            level = atGate * MathF.Max(0f, 1f - ((t - gate) / release));
        }
        return level;
    }

    /// <summary>
    /// Runs from 1 at phase 0 down to -1 at 0.5 and back up, so phase must stay within 0 to 1.
    /// </summary>
    private static float Tri(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    private static float Saw(float phase, float inc) => (2f * phase) - 1f - PolyBlep(phase, inc);

    private static float Square(float phase, float inc, float duty)
    {
        float s = phase < duty ? 1f : -1f;
        s += PolyBlep(phase, inc);
        // Phase measured from the falling edge, wrapped into 0 to 1, so the same smoothing serves
        // both edges; it is subtracted because this jump goes down.
        float shifted = phase - duty;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        return s - PolyBlep(shifted, inc);
    }

    // Smooths the jump of a saw or square so that high notes do not alias into grit.
    private static float PolyBlep(float t, float dt)
    {
        // Just after the jump the correction climbs from -1 to 0 within one sample step. A square
        // at phase 0 thus gives 1 - 1 = 0, the middle of its jump.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }
        // Just before the jump it climbs from 0 to 1, meeting the other side at the same midpoint.
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>
    /// Xorshift generator scaled to -1 to 1. The seed must not be 0, since shifts and XORs leave 0
    /// unchanged and the output would stick at -1.
    /// </summary>
    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
