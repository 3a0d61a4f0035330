namespace HerdDash.Platform.Audio;

/// Turns the engine's audio channels into sound. Each channel owns one voice number; a voice
/// plays one clip at a time. Every call is made on the frame loop's thread.
public interface IAudioBackend
{
    /// False when no sound device opened: every call is then accepted and does nothing.
    bool isAvailable { get; }

    /// Starts the clip from its beginning on the voice, replacing whatever the voice played.
    void Play(int voice, AudioClip clip, bool loop, float volume);

    void Stop(int voice);

    /// Volume from 0 to 1.
    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);

    bool IsPlaying(int voice);

    /// The voice's channel is gone: stop what it plays and forget it.
    void Release(int voice);

    /// Once a frame: keeps streamed music fed.
    void Update();
}
