using HerdDash.Platform.Audio;

namespace HerdDash.Game.Data;

/// A sound record: the clip, the channel that plays it and whether it repeats.
public sealed class Audio
{
    public string audioName = "";
    public AudioClip clip = null!;
    public AudioType type;
    public bool canLoop;
}
