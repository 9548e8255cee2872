namespace Canard.Engine.Raylib.Tests.Audio.Behavior;

/// <summary>Tests that swap the process's console out for a moment run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
