using System.Numerics;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Rendering;

/// A picture drawn in the world as a quad of `size` world units, centred on the object and
/// facing along the object's -z (turn it toward the camera to make a billboard).
public sealed class SpriteRenderer : Component, IRenderListed
{
    bool IRenderListed.leavingList { get; set; }

    public Sprite? sprite;
    public Color color = Color.White;
    public Vector2 size = Vector2.One;

    protected override void OnEnable() => engine.rendering.spriteList.Add(this);

    protected override void OnDisable() => engine.rendering.spriteList.Remove(this);
}
