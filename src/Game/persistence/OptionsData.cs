using HerdDash.Game.Data;
using HerdDash.Platform.Input;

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
    /// The keys of the moves, pause, restart and the camera, two an action, by key name ("W";
    /// "None" for an empty slot). A file without them plays with the default keys.
    public string keyUp = "";
    public string keyUp2 = "";
    public string keyDown = "";
    public string keyDown2 = "";
    public string keyLeft = "";
    public string keyLeft2 = "";
    public string keyRight = "";
    public string keyRight2 = "";
    public string keyPause = "";
    public string keyPause2 = "";
    public string keyRestart = "";
    public string keyRestart2 = "";
    public string keyCamera = "";
    public string keyCamera2 = "";
    /// Enemies and danger in the colour-blind-safe colours.
    public bool colorBlindPalette;

    public static OptionsData Defaults() => new OptionsData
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
        colorBlindPalette = false,
    }.WithKeys(new KeyBindings());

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
        BringKeysIntoRange(check);
    }

    /// The record with the keys of these bindings.
    public OptionsData WithKeys(KeyBindings bindings)
    {
        for (int a = 0; a < KeyBindings.ActionCount; a++)
        {
            for (int s = 0; s < KeyBindings.SlotsPerAction; s++)
            {
                KeySlot(a * KeyBindings.SlotsPerAction + s) = bindings.Get((KeyAction)a, s).ToString();
            }
        }
        return this;
    }

    /// Puts the record's keys into the bindings (the record is brought into range first).
    public void ApplyKeys(KeyBindings bindings)
    {
        for (int a = 0; a < KeyBindings.ActionCount; a++)
        {
            for (int s = 0; s < KeyBindings.SlotsPerAction; s++)
            {
                bindings.Set((KeyAction)a, s, Enum.Parse<Key>(KeySlot(a * KeyBindings.SlotsPerAction + s)));
            }
        }
    }

    // Each key a known, bindable name or "None"; a missing one is its default, and a key that an
    // earlier slot already holds leaves this slot empty, so a key never does two things.
    private void BringKeysIntoRange(SaveValueCheck check)
    {
        int slots = KeyBindings.ActionCount * KeyBindings.SlotsPerAction;
        for (int i = 0; i < slots; i++)
        {
            var action = (KeyAction)(i / KeyBindings.SlotsPerAction);
            int slot = i % KeyBindings.SlotsPerAction;
            string name = KeySlotName(i);
            ref string value = ref KeySlot(i);
            value = check.Accepted(name, value, IsKeyName, KeyBindings.Default(action, slot).ToString());
            for (int j = 0; j < i && value != nameof(Key.None); j++)
            {
                if (KeySlot(j) == value)
                {
                    value = check.Repeated(name, value, nameof(Key.None));
                }
            }
        }
    }

    private static bool IsKeyName(string name) =>
        name == nameof(Key.None) || (Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key.ToString() == name && KeyBindings.CanBind(key));

    private string KeySlotName(int i) => i switch
    {
        0 => nameof(keyUp),
        1 => nameof(keyUp2),
        2 => nameof(keyDown),
        3 => nameof(keyDown2),
        4 => nameof(keyLeft),
        5 => nameof(keyLeft2),
        6 => nameof(keyRight),
        7 => nameof(keyRight2),
        8 => nameof(keyPause),
        9 => nameof(keyPause2),
        10 => nameof(keyRestart),
        11 => nameof(keyRestart2),
        12 => nameof(keyCamera),
        _ => nameof(keyCamera2),
    };

    private ref string KeySlot(int i)
    {
        switch (i)
        {
            case 0: return ref keyUp;
            case 1: return ref keyUp2;
            case 2: return ref keyDown;
            case 3: return ref keyDown2;
            case 4: return ref keyLeft;
            case 5: return ref keyLeft2;
            case 6: return ref keyRight;
            case 7: return ref keyRight2;
            case 8: return ref keyPause;
            case 9: return ref keyPause2;
            case 10: return ref keyRestart;
            case 11: return ref keyRestart2;
            case 12: return ref keyCamera;
            default: return ref keyCamera2;
        }
    }
}
