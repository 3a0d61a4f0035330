using HerdDash.Platform.Services;

namespace HerdDash.Platform.Audio;

/// The engine's way to its sound backend. Silent until the program plugs in a real one.
public sealed class AudioOutput
{
    private int _nextVoice;

    public IAudioBackend backend { get; private set; } = new NullAudioBackend();

    /// Plugs in a backend; one that found no device is replaced by silence and said once.
    public void Use(IAudioBackend value, ILog log)
    {
        if (!value.isAvailable)
        {
            log.Warning("No sound device: the game runs silent");
            backend = value is NullAudioBackend ? value : new NullAudioBackend();
            return;
        }
        backend = value;
    }

    internal int NewVoice() => ++_nextVoice;

    /// Once a frame, from the program's loop.
    public void Update() => backend.Update();
}
