using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Ui;

/// The colours and shapes `UiFactory` builds its widgets in. The engine knows only a plain
/// look; a game sets its own on `UiSystem.look` before it builds a screen.
public sealed class UiLook
{
    /// Panels are opaque: a window over another must never let the text below show through it.
    public Color panel = Color.White;
    public float panelCorner = 12f;
    public bool panelShadow;
    /// Labels, and the marks drawn beside them.
    public Color ink = Color.Black;
    /// The outline round the white label of a coloured button.
    public Color labelOutline = Color.Black;
    /// The darker bottom edge of buttons, toggles and drop-downs (0 for none).
    public float buttonBottomEdge;
    public float toggleBottomEdge;
    public float dropdownBottomEdge;
    /// Whether raised controls (buttons, a slider's handle, drop-downs) cast a soft shadow.
    public bool raisedShadow;
    public Vector2 buttonShadowOffset = new(0f, -6f);
    /// A slider's empty track and its filled part.
    public Color track = new(0.8f, 0.8f, 0.8f);
    public Color fill = new(0.3f, 0.5f, 0.9f);
    /// The mark of a switched-on toggle.
    public Color check = new(0.2f, 0.6f, 0.3f);
    public float toggleCorner = 6f;
    public float dropdownCorner = 8f;
    /// The row of the chosen option in an open drop-down.
    public Color chosenItem = new(0.85f, 0.9f, 1f);
    public Color scrollbar = new(0f, 0f, 0f, 0.12f);
    public Color scrollHandle = new(1f, 1f, 1f, 0.95f);
}
