namespace Canard.Engine.Core;

/// <summary>The desktop systems whose conventions decide where the program keeps its files.</summary>
public enum UserSystem
{
    Linux,
    Windows,
    MacOS,
}
