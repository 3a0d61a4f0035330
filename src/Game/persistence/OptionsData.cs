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
    /// The window fills the screen.
    public bool fullScreen;
    /// The window's size and place on the desktop when it last closed; 0 wide means none kept.
    public int windowWidth;
    public int windowHeight;
    public int windowX;
    public int windowY;
    /// No camera shake, button punches or scrolling backdrop.
    public bool reducedMotion;
    /// The player switched the local statistics off: nothing is written to them.
    public bool statisticsOff;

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
        fullScreen = false,
        windowWidth = 0,
        windowHeight = 0,
        windowX = 0,
        windowY = 0,
        reducedMotion = false,
        statisticsOff = false,
    };

    /// The smallest and largest window the game opens, in pixels.
    public const int MinWindow = 320;
    public const int MaxWindow = 16384;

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
        // A window size is kept whole or not at all; a place far off any desktop is dropped.
        if (windowWidth != 0 || windowHeight != 0)
        {
            windowWidth = check.Range(nameof(windowWidth), windowWidth, MinWindow, MaxWindow);
            windowHeight = check.Range(nameof(windowHeight), windowHeight, MinWindow, MaxWindow);
        }
        windowX = check.Range(nameof(windowX), windowX, -MaxWindow, MaxWindow);
        windowY = check.Range(nameof(windowY), windowY, -MaxWindow, MaxWindow);
    }
}
