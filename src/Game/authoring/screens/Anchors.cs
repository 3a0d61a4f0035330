using System.Numerics;

namespace HerdDash.Game.Authoring.Screens;

/// The anchor points the screens pin their pieces to, named once for every screen.
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
}
