namespace Canard.App.Tests.Support;

/// <summary>
/// Window tests whose outcome depends on how much of the machine the program has (the adaptive look): they run
/// alone, after every other test of the project, on a display of their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window, alone";
}
