/*
 * Checks how AudioSource channels use voices of the engine's audio backend. The tests make
 * channels on a fresh Engine and look at the outcome both on the channel and, through Silence, on
 * the matching voice of the NullAudioBackend. One test offers a device that is not available, to
 * see that the engine falls back to silence.
 */
using HerdDash.Platform.Audio;
using HerdDash.Platform.Core;
using HerdDash.Platform.Services;

namespace HerdDash.Platform.Tests.Audio;

public class AudioChannelTests
{
    /// A device that the program asked for but that never opened.
    private sealed class DeadDevice : IAudioBackend
    {
        /// <summary>
        /// Counts the calls that would make the device do something; a device that never opened
        /// must get none of them.
        /// </summary>
        public int calls;

        public bool isAvailable => false;

        public void Play(int voice, AudioClip clip, bool loop, float volume) => calls++;

        public void Stop(int voice) => calls++;

        public void SetVolume(int voice, float volume) => calls++;

        public void SetLoop(int voice, bool loop) => calls++;

        public bool IsPlaying(int voice) => false;

        public void Release(int voice) => calls++;

        public void Update() => calls++;
    }

    private readonly MemoryLog _log = new();
    private readonly Engine _engine;

    public AudioChannelTests() => _engine = new Engine(log: _log);

    /// <summary>
    /// The cast throws if another backend is in use, so it also holds the tests to the silent one.
    /// </summary>
    private NullAudioBackend Silence => (NullAudioBackend)_engine.audio.backend;

    private AudioSource Channel()
    {
        var o = _engine.CreateObject("Channel");
        return o.AddComponent<AudioSource>();
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        var dead = new DeadDevice();
        // The refusal happens here. The playing, volume change and update that follow must neither
        // reach the device nor warn again.
        _engine.audio.Use(dead, _log);
        var channel = Channel();
        channel.clip = new AudioClip("music/menu");
        channel.Play();
        channel.volume = 0.5f;
        _engine.audio.Update();

        Assert.IsType<NullAudioBackend>(_engine.audio.backend);
        Assert.Equal(0, dead.calls);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains("silent"));
    }

    [Fact]
    public void Playing_again_starts_the_clip_over_on_the_same_voice_and_a_new_clip_replaces_the_old()
    {
        var channel = Channel();
        channel.clip = new AudioClip("sfx/click");
        channel.Play();
        // Kept from the first play, to show that the second reuses this voice and does not take a
        // new one.
        int voice = channel.voice;
        channel.clip = new AudioClip("sfx/unlock");
        channel.Play();

        var v = Silence.Voice(voice);
        Assert.Equal(voice, channel.voice);
        // The silent voice counts its starts, so 2 proves that the second Play began anew and did
        // not just swap the clip.
        Assert.Equal(2, v.playCount);
        Assert.Equal("sfx/unlock", v.clip!.name);
        Assert.True(channel.isPlaying);
    }

    [Fact]
    public void A_disabled_channel_stops_and_plays_nothing_until_enabled()
    {
        var channel = Channel();
        channel.clip = new AudioClip("music/zone1");
        channel.loop = true;
        channel.Play();
        channel.enabled = false;
        Assert.False(channel.isPlaying);

        // A Play while disabled is refused without an error, so the test has to ask again after
        // enabling.
        channel.Play();
        Assert.False(channel.isPlaying);
        channel.enabled = true;
        channel.Play();
        Assert.True(channel.isPlaying);
        Assert.True(Silence.Voice(channel.voice).loop);
    }

    /// <summary>
    /// Values outside 0 to 1 are pulled to the nearer end. NaN has its own row because comparisons
    /// with it are false, so a plain clamp would let it through; it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_stay_between_silence_and_full(float asked, float kept)
    {
        var channel = Channel();
        channel.clip = new AudioClip("sfx/step");
        channel.Play();
        channel.volume = asked;
        Assert.Equal(kept, channel.volume);
        // The channel and its voice must agree, or the value read back would differ from the one
        // heard.
        Assert.Equal(kept, Silence.Voice(channel.voice).volume);
    }

    [Fact]
    public void A_destroyed_channel_gives_its_voice_back_so_voices_do_not_pile_up_over_scene_loads()
    {
        var clip = new AudioClip("theme", 1f);
        for (int load = 0; load < 20; load++)
        {
            var channel = Channel();
            channel.clip = clip;
            channel.Play();
            _engine.Destroy(channel.sceneObject);
            // Destroying takes effect at the end of a frame, so without this tick the voice would
            // still be held.
            _engine.Tick(1 / 60f);
        }
        Assert.Equal(0, Silence.voiceCount);

        var kept = Channel();
        kept.clip = clip;
        kept.Play();
        _engine.Tick(1 / 60f);
        // The voice of a living channel must survive the same tick, so the cleanup takes only
        // those of destroyed ones.
        Assert.Equal(1, Silence.voiceCount);
        Assert.True(Silence.Voice(kept.voice).playing);
    }
}
