namespace HerdDash.Game.Persistence;

/// The options file. A fresh record is all zeros and empty texts, which is what a key missing
/// from a file reads as; `Defaults` is what a new game starts with.
public sealed class OptionsData
{
    public float bgmVolume;
    public float sfxVolume;
    public bool blood;
    public string language = "";
    public int animal;
    public bool rated;
    public string lastAd = "";

    public static OptionsData Defaults() => new()
    {
        bgmVolume = 1f,
        sfxVolume = 1f,
        blood = true,
        language = "English",
        animal = 0,
        rated = false,
        lastAd = "UnityAds",
    };
}
