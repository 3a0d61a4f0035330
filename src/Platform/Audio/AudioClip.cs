namespace HerdDash.Platform.Audio;

/// A sound clip named for what it is; the audio backend makes or loads its samples by that name.
public sealed class AudioClip
{
    public readonly string name;
    public float length;

    public AudioClip(string name, float length = 0f)
    {
        this.name = name;
        this.length = length;
    }

    public override string ToString() => name;
}
