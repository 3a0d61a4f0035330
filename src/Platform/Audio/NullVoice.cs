namespace HerdDash.Platform.Audio;

/// The state of one voice of the silent backend.
public sealed class NullVoice
{
    public AudioClip? clip;
    public bool loop;
    public float volume;
    public bool playing;
    public int playCount;
}
