namespace Canard.App.Tests.Support;

/// <summary>
/// Tests that build worlds in this process (in-process commands, level trials) run one at a time: singleton
/// lookups search the world being built or ticked, which is class-wide.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWorldCollection
{
    public const string Name = "In-process worlds";
}
