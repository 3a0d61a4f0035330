using HerdDash.Game.Data;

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
    /// The level camera frames the whole board instead of following the herd.
    public bool wholeBoardCamera;

    public static OptionsData Defaults() => new()
    {
        bgmVolume = 1f,
        sfxVolume = 1f,
        blood = true,
        language = "English",
        animal = 0,
        rated = false,
        lastAd = "UnityAds",
        wholeBoardCamera = false,
    };

    /// Brings every key into range, in key order, as it is read and before it is written. A key
    /// added to the record gets its line here: the check it needs and the value it falls back to.
    public void BringIntoRange(SaveValueCheck check, int animalCount)
    {
        var defaults = Defaults();
        bgmVolume = check.Range(nameof(bgmVolume), bgmVolume, 0f, 1f, defaults.bgmVolume);
        sfxVolume = check.Range(nameof(sfxVolume), sfxVolume, 0f, 1f, defaults.sfxVolume);
        language = check.Name<Global.Language>(nameof(language), language, defaults.language);
        // -1 is what is stored when the selected animal is not in the list.
        animal = check.Index(nameof(animal), animal, animalCount, defaults.animal, none: -1);
        lastAd = check.Name<Global.AdsCompany>(nameof(lastAd), lastAd, defaults.lastAd);
    }
}
