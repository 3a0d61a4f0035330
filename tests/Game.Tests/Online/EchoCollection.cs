namespace HerdDash.Game.Tests.Online;

/// Tests that use the process-wide echo check run one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EchoCollection
{
    public const string Name = "Echo check";
}
