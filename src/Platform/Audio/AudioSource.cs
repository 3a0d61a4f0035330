using HerdDash.Platform.Core;

namespace HerdDash.Platform.Audio;

/// One audio channel: a clip, a volume from 0 to 1 and a loop flag. `Play` starts the clip from
/// its beginning; whatever the channel played before stops. Disabling the channel stops it.
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _loop;
    private int _voice;

    public AudioClip? clip;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_voice != 0)
            {
                engine.audio.backend.SetVolume(_voice, _volume);
            }
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                engine.audio.backend.SetLoop(_voice, value);
            }
        }
    }

    public bool isPlaying => _voice != 0 && engine.audio.backend.IsPlaying(_voice);

    /// The backend's voice of this channel (0 until it first plays).
    public int voice => _voice;

    public void Play()
    {
        if (clip == null || !isActiveAndEnabled)
        {
            return;
        }
        if (_voice == 0)
        {
            _voice = engine.audio.NewVoice();
        }
        engine.audio.backend.Play(_voice, clip, _loop, _volume);
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            engine.audio.backend.Stop(_voice);
        }
    }

    protected override void OnDisable() => Stop();

    // The channels of every scene's own copy of the handlers come and go; each gives its voice
    // back, or the backend would keep one per scene load for the whole run.
    protected override void OnDestroy()
    {
        if (_voice != 0)
        {
            engine.audio.backend.Release(_voice);
            _voice = 0;
        }
    }
}
