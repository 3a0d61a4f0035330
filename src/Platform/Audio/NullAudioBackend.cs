namespace HerdDash.Platform.Audio;

/// Silence, for tests and for machines without a sound device. It remembers what each voice was
/// asked to play so that tests can look.
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, NullVoice> _voices = new();

    public bool isAvailable => false;

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        var v = Voice(voice);
        v.clip = clip;
        v.loop = loop;
        v.volume = volume;
        v.playing = true;
        v.playCount++;
    }

    public void Stop(int voice) => Voice(voice).playing = false;

    public void SetVolume(int voice, float volume) => Voice(voice).volume = volume;

    public void SetLoop(int voice, bool loop) => Voice(voice).loop = loop;

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.playing;

    public void Release(int voice) => _voices.Remove(voice);

    /// The voices it remembers: one per channel that has played and not been destroyed.
    public int voiceCount => _voices.Count;

    public void Update()
    {
    }

    /// What the voice was last asked to do (a fresh, silent record for an unknown voice).
    public NullVoice Voice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            v = new NullVoice();
            _voices[voice] = v;
        }
        return v;
    }
}
