using HerdDash.Platform.Core;

namespace HerdDash.Platform.Tests;

/// Steps an engine frame by frame at 60 frames per second.
public static class Frames
{
    public const float Step = 1f / 60f;

    public static void Run(Engine engine, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(Step);
        }
    }

    /// Ticks until the condition holds; fails the test after maxFrames.
    public static int Until(Engine engine, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            engine.Tick(Step);
        }
        Assert.True(condition(), $"condition not met within {maxFrames} frames");
        return maxFrames;
    }
}
