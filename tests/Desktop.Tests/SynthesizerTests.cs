/*
 * Makes clips by name through ClipSynthesizer and measures the raw float samples, so no sound
 * device is involved. Loudness, loop length, loop joint and repetition are worked out from the
 * samples themselves, while key, groove and mood are compared through the ThemeStyle values. The
 * theme tests need both sides to agree: they take the tempo from the style to find how many
 * samples a bar has, then check the rendered clip against it.
 */
using HerdDash.Desktop.Audio;

namespace HerdDash.Desktop.Tests;

public class SynthesizerTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var name in ClipSynthesizer.KnownClips)
        {
            data.Add(name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_made_below_full_scale_and_effects_sit_below_the_music(string name)
    {
        var samples = ClipSynthesizer.Make(name);
        Assert.NotNull(samples);
        float peak = Peak(samples!);
        Assert.True(peak > 0.1f, $"{name} is silent");
        // The two kinds of clip have separate ceilings: 0.85 for music, and SoundEffects.Peak for
        // the rest. The extra 1e-4 only absorbs float rounding in a clip scaled to exactly that
        // peak.
        Assert.True(peak <= (ClipSynthesizer.IsMusic(name) ? 0.85f : SoundEffects.Peak + 1e-4f), $"{name} peaks at {peak}");
    }

    [Theory]
    [InlineData("music/menu")]
    [InlineData("music/zone1")]
    [InlineData("music/zone2")]
    [InlineData("music/zone3")]
    [InlineData("music/zone5")]
    public void A_theme_is_whole_bars_long_and_joins_its_start_without_a_click(string name)
    {
        var samples = ClipSynthesizer.Make(name)!;
        // The zone number is whatever follows the prefix, so "music/zone3" gives Zone(3). A theme
        // name of another form would fail in int.Parse.
        var style = name == "music/menu" ? ThemeStyle.Menu : ThemeStyle.Zone(int.Parse(name["music/zone".Length..]));
        // A bar is four beats: at 120 bpm that is 4 * 60 / 120 = 2 seconds of samples. It is
        // turned into whole samples before multiplying by the bar count, so the clip must be a
        // multiple of this bar, not merely the right length overall.
        int bar = Synth.Samples(4 * 60.0 / style.bpm);
        Assert.Equal(bar * style.bars, samples.Length);

        // The step from the last sample back to the first is no bigger than most steps inside.
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }
        Array.Sort(steps);
        // After sorting, this is the step that about 99 in 100 others do not exceed. Sharp attacks
        // inside the theme may be larger without loosening the limit for the joint.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= typical, $"the loop point jumps {MathF.Abs(samples[0] - samples[^1])}, most steps are under {typical}");
    }

    [Fact]
    public void Zones_differ_in_key_and_groove()
    {
        var one = ThemeStyle.Zone(1);
        var two = ThemeStyle.Zone(2);
        Assert.NotEqual(one.root, two.root);
        // The tuples differ as soon as one member does, so two zones may share a swing or a bass
        // style, but not both.
        Assert.NotEqual((one.swing, one.bassStyle), (two.swing, two.bassStyle));
        Assert.NotEqual(ThemeStyle.Menu.root, one.root);
    }

    /// <summary>
    /// Pairs each clip name with its style for the tests below. A name given to the 30 second test
    /// must be in this table, since Single throws otherwise.
    /// </summary>
    private static readonly (string clip, ThemeStyle style)[] Themes =
    [
        ("music/menu", ThemeStyle.Menu), ("music/zone1", ThemeStyle.Zone(1)), ("music/zone2", ThemeStyle.Zone(2)), ("music/zone3", ThemeStyle.Zone(3)),
    ];

    [Theory]
    [InlineData("music/menu")]
    [InlineData("music/zone1")]
    [InlineData("music/zone2")]
    [InlineData("music/zone3")]
    public void A_theme_plays_at_least_30_seconds_before_any_of_it_comes_round_again(string name)
    {
        var samples = ClipSynthesizer.Make(name)!;
        var style = Themes.Single(t => t.clip == name).style;
        Assert.True(samples.Length >= Synth.Samples(30), $"{name} loops after {samples.Length / (float)Synth.SampleRate:0.0} s");

        // Laid over itself a whole number of bars later, for every lag under 30 s, the theme
        // differs from itself by much: it does not go round in a shorter loop of its own.
        int bar = Synth.Samples(4 * 60.0 / style.bpm);
        double level = samples.Average(x => Math.Abs(x));
        // The lag stays below 30 seconds and the clip was just shown to last at least that long,
        // so the wrapped index never lines a sample up with itself. With 2 second bars the lags
        // run 2, 4, up to 28 seconds.
        for (int lag = bar; lag < Synth.Samples(30); lag += bar)
        {
            double apart = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                apart += Math.Abs(samples[i] - samples[(i + lag) % samples.Length]);
            }
            apart /= samples.Length;
            // An exact repeat would give 0 here. Measuring against the mean level keeps the limit
            // the same for quiet and loud themes.
            Assert.True(apart > 0.3 * level, $"{name} comes round again after {lag / bar} bars ({apart:0.000} apart, level {level:0.000})");
        }
    }

    [Fact]
    public void The_menu_and_each_zone_have_a_mood_of_their_own()
    {
        // Mode, tempo, lead voice and kit: no two themes share all four, and both modes are heard.
        var moods = Themes.Select(t => (t.style.minor, tempo: t.style.bpm < 100 ? "slow" : t.style.bpm < 115 ? "easy" : "quick", t.style.lead, t.style.drumStyle)).ToList();
        Assert.Equal(moods.Count, moods.Distinct().Count());
        Assert.Contains(moods, m => m.minor);
        Assert.Contains(moods, m => !m.minor);
        // Every pair differs in at least two of the four, so no theme is another one retuned.
        for (int a = 0; a < moods.Count; a++)
        {
            for (int b = a + 1; b < moods.Count; b++)
            {
                int same = (moods[a].minor == moods[b].minor ? 1 : 0) + (moods[a].tempo == moods[b].tempo ? 1 : 0)
                    + (moods[a].lead == moods[b].lead ? 1 : 0) + (moods[a].drumStyle == moods[b].drumStyle ? 1 : 0);
                Assert.True(same <= 2, $"{Themes[a].clip} and {Themes[b].clip} share {same} of mode, tempo, lead and kit");
            }
        }
    }

    [Theory]
    [InlineData("music/zone0")]
    [InlineData("music/")]
    [InlineData("sfx/moo")]
    [InlineData("voice/hello")]
    public void A_name_that_names_no_sound_makes_nothing(string name) => Assert.Null(ClipSynthesizer.Make(name));

    [Fact]
    public void Sixteen_bit_samples_clamp_rather_than_wrap()
    {
        // Full scale is 32767 on both sides. Unclamped, 2 would become 65534, which wraps to -2 in
        // sixteen bits. Half scale is 16383.5 and must come out as 16384, so the value is rounded,
        // not cut.
        var pcm = Synth.ToPcm16([0f, 1f, -1f, 2f, -2f, 0.5f]);
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384 }, pcm);
    }

    private static float Peak(float[] samples)
    {
        // Starting at 0 means an empty clip fails the silence check, and a NaN sample carries
        // through Max and fails it too.
        float peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }
}
