namespace Canard.App.Tests.Support;

/// <summary>
/// Like <see cref="WindowCollection"/> (window tests that drive a program's own window from outside, one at a time),
/// for the tests of how the window reads the pointer and keys: a display of their own, so xdotool's clicks and keys
/// go to the one window on it while the other lanes run beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InputWindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window input";
}
