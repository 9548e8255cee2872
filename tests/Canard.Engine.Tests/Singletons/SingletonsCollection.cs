namespace Canard.Engine.Tests.Singletons;

/// <summary>Tests that touch class-wide singleton caches run one at a time.</summary>
[CollectionDefinition("Singletons", DisableParallelization = true)]
public sealed class SingletonsCollection;
