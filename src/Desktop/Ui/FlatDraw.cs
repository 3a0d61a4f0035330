namespace HerdDash.Desktop.Ui;

/// How the still layers of a covered screen are laid this frame.
public enum FlatDraw
{
    /// Canvas by canvas, as each one's own draw says.
    Layers,
    /// Composed into the one flat picture, which is then laid; the next frame may reuse it.
    Compose,
    /// The flat picture composed in an earlier frame, laid as it is.
    Reuse,
}
