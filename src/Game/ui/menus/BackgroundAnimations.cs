using System.Numerics;
using HerdDash.Game.Data;
using HerdDash.Platform.Core;
using HerdDash.Platform.Ui;

namespace HerdDash.Game.Ui.Menus;

/// Scrolls the picture of a background image without end: its offset grows by `uvAnimationRate`
/// picture units every second of game time, and the picture is drawn repeating. Still while the
/// player asks for reduced motion.
public sealed class BackgroundAnimations : Component
{
    public Vector2 uvAnimationRate = new(0f, 0.1f);
    /// The material's picture that is offset; the window draws one picture per image.
    public string textureName = "_MainTex";
    public Vector2 uvOffset = Vector2.Zero;
    public Image? backgroundImage;
    /// The player's reduced-motion option.
    public BoolReference reducedMotion = new();

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (image != null)
        {
            backgroundImage = image;
        }
    }

    protected override void LateUpdate()
    {
        if (reducedMotion.isSet)
        {
            return;
        }
        uvOffset += uvAnimationRate * engine.time.deltaTime;
        if (backgroundImage != null)
        {
            backgroundImage.uvOffset = uvOffset;
        }
    }
}
