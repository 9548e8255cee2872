namespace Canard.App.Tests.Support;

/// <summary>
/// Window tests that drive the program's own window from outside (clicks and keys with xdotool, the window
/// manager's requests) share one display and run one at a time. Tests that only look at what runs print and draw
/// belong to <see cref="PictureCollection"/>, which runs beside these.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
