namespace HerdDash.RenderBench;

/// One thing the benchmark draws a frame of: the bare loop or one of the game's screens.
public interface IScreen : IDisposable
{
    string name { get; }

    /// Steps the screen one frame and draws it, between the frame's begin and end.
    void Frame(int width, int height);
}
