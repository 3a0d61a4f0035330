using HerdDash.Game.Authoring;
using HerdDash.Platform.Core;

namespace HerdDash.Game.Tests;

/// What every test world shares: an engine driven whole frames at a fixed 1/60 s step (waits
/// are bounded by frames, never by the clock), and the catalogue, whose shared values and
/// events fill a component's fields by name as they do in the game, so a test sets only what
/// its case is about.
public abstract class TestWorld<TSelf> where TSelf : TestWorld<TSelf>
{
    public const float FrameTime = 1f / 60f;

    private GameContent? _content;

    public abstract Engine engine { get; }

    /// The repository's catalogue, read the first time a test asks for it.
    public virtual GameContent content => _content ??= ContentLoader.Load(GameHarness.ContentDir);

    /// The whole frames it takes for at least this much time to pass.
    public static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);

    /// Fills every shared field of the component the test left empty from the catalogue.
    public T Bind<T>(T component) where T : Component => content.binder.Bind(component);

    public TSelf Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            OneFrame();
        }
        return (TSelf)this;
    }

    public TSelf Seconds(float seconds) => Step(FramesIn(seconds));

    /// Steps until the condition holds and returns the frames it took; fails the test when it
    /// does not hold within maxFrames.
    public int Until(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            if (i < maxFrames)
            {
                OneFrame();
                BetweenFrames();
            }
        }
        Assert.Fail($"{what ?? "the condition"} did not hold within {maxFrames} frames");
        return maxFrames;
    }

    /// One frame; a world that watches a value frame by frame does it here.
    protected virtual void OneFrame() => engine.Tick(FrameTime);

    /// Between the frames of a wait: a world whose work finishes on other threads gives them
    /// a moment here.
    protected virtual void BetweenFrames()
    {
    }
}
