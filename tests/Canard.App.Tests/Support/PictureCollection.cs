namespace Canard.App.Tests.Support;

/// <summary>
/// Window tests that only look at what runs of the program print and draw, with nothing driving the window from
/// outside: they run one at a time on a display of their own and share its one window (<see cref="VirtualDisplay.Window"/>),
/// beside the window tests that drive a window of their own from outside (<see cref="WindowCollection"/>). The levels,
/// menus and panels of the game are here; the demos and check scenes are a second lane (<see cref="DemoPictureCollection"/>).
/// </summary>
[CollectionDefinition(Name)]
public sealed class PictureCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window pictures";
}
