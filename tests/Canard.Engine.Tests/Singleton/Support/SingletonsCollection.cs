namespace Canard.Engine.Tests.Singleton.Support;

/// <summary>Tests that touch class-wide singleton caches run one at a time.</summary>
[CollectionDefinition("Singletons", DisableParallelization = true)]
public sealed class SingletonsCollection;
