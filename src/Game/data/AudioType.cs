namespace HerdDash.Game.Data;

/// Which channel plays a sound.
public enum AudioType
{
    None = 0,
    BGM = 1,
    SFX = 2,
}
