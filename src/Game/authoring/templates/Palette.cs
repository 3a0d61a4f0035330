/*
 * Holds the named colours that the models and templates draw with, each parsed from a hex string
 * once, when the class is first initialised. They are plain values without identity: SafePalette
 * finds the danger parts of a copy by comparing colours, not names. A new or changed entry must
 * therefore not equal Danger or DangerDark unless its parts should turn blue too.
 */
using HerdDash.Platform.Core;

namespace HerdDash.Game.Authoring.Templates;

/// The game's colours, one place for every model.
public static class Palette
{
    public static readonly Color GrassLight = Color.FromHex("#8BCF5A");
    /// <summary>
    /// Also colours the farm's grass tufts, so a change to the dark tile changes them as well.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex("#74B94A");
    public static readonly Color AutumnLight = Color.FromHex("#D9A441");
    /// <summary>
    /// Shared with the dry grass tufts, as GrassDark is with the green ones.
    /// </summary>
    public static readonly Color AutumnDark = Color.FromHex("#C58B2E");
    // The ground around the board, a shade off the floor so the board stands out.
    public static readonly Color MeadowFarm = Color.FromHex("#5A9A3C");
    public static readonly Color MeadowAutumn = Color.FromHex("#94692A");
    // Winter: packed snow on the board, a bluer drift around it.
    public static readonly Color SnowLight = Color.FromHex("#EEF4FA");
    public static readonly Color SnowDark = Color.FromHex("#D6E2EE");
    public static readonly Color MeadowWinter = Color.FromHex("#B9CCDD");
    public static readonly Color Ice = Color.FromHex("#A8D8F0");
    public static readonly Color Carrot = Color.FromHex("#F08A24");
    /// <summary>
    /// Used for the block under every floor tile, in all three seasons, and for the twine of the
    /// rolling bale.
    /// </summary>
    public static readonly Color Soil = Color.FromHex("#A9744F");
    public static readonly Color SoilDark = Color.FromHex("#8A5C3C");
    public static readonly Color FenceWood = Color.FromHex("#C98B4B");
    public static readonly Color FencePost = Color.FromHex("#8E5B2E");
    public static readonly Color Water = Color.FromHex("#5AB6E8");
    public static readonly Color Stone = Color.FromHex("#9AA3AD");
    public static readonly Color StoneDark = Color.FromHex("#7D858F");
    public static readonly Color FinishGate = Color.FromHex("#FFD34D");
    public static readonly Color PortalGlow = Color.FromHex("#FFF3A8");
    /// <summary>
    /// SafePalette swaps this exact value for DangerSafe. LeafRed is a near red, but it is not
    /// equal, so autumn leaves would stay red.
    /// </summary>
    public static readonly Color Danger = Color.FromHex("#E2483D");
    /// <summary>
    /// Swapped separately, for DangerSafeDark, so two-tone enemies keep their contrast: the
    /// rotator's arms and darker edges become a blue and a darker blue.
    /// </summary>
    public static readonly Color DangerDark = Color.FromHex("#A82E26");
    // Danger in the colour-blind-safe look: a deep blue that no kind of red-green colour
    // blindness confuses with the grass, the autumn floor or the gold of the finish, and dark
    // enough to stand out from the snow.
    public static readonly Color DangerSafe = Color.FromHex("#0072B2");
    /// <summary>
    /// Differs from both reds, as DangerSafe does, so recolouring a copy a second time changes
    /// nothing.
    /// </summary>
    public static readonly Color DangerSafeDark = Color.FromHex("#003E66");
    public static readonly Color Metal = Color.FromHex("#C9CED6");
    public static readonly Color Manhole = Color.FromHex("#3B3F45");
    /// <summary>
    /// Darker than Manhole, which colours the ring, so the shaft inside it reads as depth.
    /// </summary>
    public static readonly Color ManholeDeep = Color.FromHex("#1E2024");
    public static readonly Color LeafGreen = Color.FromHex("#4E9F3D");
    public static readonly Color LeafDark = Color.FromHex("#3D7F31");
    public static readonly Color LeafOrange = Color.FromHex("#E07B39");
    public static readonly Color LeafRed = Color.FromHex("#C8553D");
    public static readonly Color Trunk = Color.FromHex("#7A4E2D");
    public static readonly Color Hay = Color.FromHex("#E8C15A");
    public static readonly Color HayDark = Color.FromHex("#C9A03E");
    /// <summary>
    /// The same value as Carrot but a separate entry, so one can be changed without the other.
    /// </summary>
    public static readonly Color Pumpkin = Color.FromHex("#F08A24");
    public static readonly Color FlowerPink = Color.FromHex("#F27BA8");
    public static readonly Color FlowerYellow = Color.FromHex("#FFE066");
    /// <summary>
    /// Not only for flowers: the rabbit's muzzle and tail and the sheep's eyes use it too.
    /// </summary>
    public static readonly Color FlowerWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Pig = Color.FromHex("#F4A7B9");
    public static readonly Color PigAccent = Color.FromHex("#E07A93");
    public static readonly Color Sheep = Color.FromHex("#F5F2EA");
    public static readonly Color SheepFace = Color.FromHex("#3A3A3A");
    public static readonly Color Cow = Color.FromHex("#FFFFFF");
    public static readonly Color CowPatch = Color.FromHex("#2B2B2B");
    public static readonly Color CowNose = Color.FromHex("#F2B8A0");
    public static readonly Color Chick = Color.FromHex("#FFD84A");
    public static readonly Color Beak = Color.FromHex("#F28C28");
    public static readonly Color DuckBody = Color.FromHex("#EFE6D2");
    public static readonly Color DuckWing = Color.FromHex("#CDBB98");
    public static readonly Color DuckHead = Color.FromHex("#2F8F6B");
    public static readonly Color Rabbit = Color.FromHex("#BFA58A");
    public static readonly Color RabbitDark = Color.FromHex("#9A8067");
    /// <summary>
    /// Equals Pig in value, so the two cannot be told apart by comparing colours.
    /// </summary>
    public static readonly Color RabbitInner = Color.FromHex("#F4A7B9");
    public static readonly Color Fox = Color.FromHex("#E8772E");
    public static readonly Color FoxWhite = Color.FromHex("#FFF6EC");
    public static readonly Color FoxDark = Color.FromHex("#3A2A22");
    /// <summary>
    /// Also colours the pig's nostrils.
    /// </summary>
    public static readonly Color Eye = Color.FromHex("#1A1A1A");
    public static readonly Color Horn = Color.FromHex("#E8DCC0");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Mole = Color.FromHex("#6B4A3A");
}
