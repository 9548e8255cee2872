namespace Canard.App.Tests.Support;

/// <summary>
/// Tests that build worlds in this process (in-process commands, level trials) run one at a time among themselves,
/// beside the other tests: the current world and the game-started flag are per thread, and a singleton lookup
/// searches again when its cached instance belongs to another world, so worlds on other threads do not meet them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessWorldCollection
{
    public const string Name = "In-process worlds";
}
