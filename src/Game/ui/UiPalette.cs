using System.Numerics;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui;

/// The game's look on screen, one place for every panel, button and label colour and for the
/// shapes of the panels: white rounded cards with a soft shadow, pill buttons with a darker
/// bottom edge. The engine's widgets take it through `Look()`.
public static class UiPalette
{
    public static readonly Color Panel = Color.White;
    public static readonly Color Ink = Color.FromHex("#2E3440");
    public static readonly Color Soft = Color.FromHex("#5B6675");
    public static readonly Color Outline = Color.FromHex("#28303A");
    public static readonly Color Success = Color.FromHex("#4CAF50");
    public static readonly Color Failure = Color.FromHex("#E2483D");
    public static readonly Color Menu = Color.FromHex("#3D8BFD");
    public static readonly Color Warm = Color.FromHex("#FF9F1C");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Silver = Color.FromHex("#C0C7CF");
    public static readonly Color Bronze = Color.FromHex("#CD7F32");
    /// The shade laid over the screen behind a window.
    public static readonly Color Dim = new(0.08f, 0.1f, 0.16f, 0.55f);
    /// Empty tracks: a slider's, a progress bar's.
    public static readonly Color Track = Color.FromHex("#D5DCE4");
    public static readonly Color ChosenItem = Color.FromHex("#D7E8FF");

    /// The corners of a panel and of its header band.
    public const float PanelCorner = 36f;
    public const float ButtonBottomEdge = 8f;

    /// The look the engine's widget factory builds in; each engine gets its own copy.
    public static UiLook Look() => new()
    {
        panel = Panel,
        panelCorner = PanelCorner,
        panelShadow = true,
        ink = Ink,
        labelOutline = Outline,
        buttonBottomEdge = ButtonBottomEdge,
        toggleBottomEdge = 5f,
        dropdownBottomEdge = 6f,
        raisedShadow = true,
        buttonShadowOffset = new Vector2(0f, -6f),
        track = Track,
        fill = Menu,
        check = Success,
        toggleCorner = 14f,
        dropdownCorner = 20f,
        chosenItem = ChosenItem,
        scrollbar = new Color(0f, 0f, 0f, 0.12f),
        scrollHandle = new Color(1f, 1f, 1f, 0.95f),
    };
}
