namespace HerdDash.Platform.Ui;

/// Shows the 3D models under its object inside its rectangle, in the canvas's draw order, so
/// a panel can hold a turning model between its background and what is drawn after it. The
/// models' own transforms are read relative to this object; one model unit scaled by 400
/// stands 400 canvas units tall. Turn the models on a child, not on this object: the layout
/// reads a turn of this object as a turn of its rectangle. The window draws them with a flat (orthographic) view seen a
/// little from above. Meant for screens without a 3D camera (the menus): a camera of the scene
/// would draw the same models again where their transforms put them.
public sealed class ModelView : Graphic
{
    /// Degrees the view looks down on the models.
    public float tilt = 18f;

    public ModelView() => raycastTarget = false;
}
