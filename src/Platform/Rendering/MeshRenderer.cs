using HerdDash.Platform.Core;

namespace HerdDash.Platform.Rendering;

/// Draws one primitive with the object's transform, lit, in one colour.
public sealed class MeshRenderer : Component, IRenderListed
{
    bool IRenderListed.leavingList { get; set; }

    public Primitive shape = Primitive.Cube;
    public Color color = Color.White;
    /// A piece of the board that never moves once built; the window may merge such pieces.
    public bool isStatic;

    protected override void OnEnable() => engine.rendering.meshList.Add(this);

    protected override void OnDisable() => engine.rendering.meshList.Remove(this);
}
