namespace Canard.App.Tests.Support;

/// <summary>
/// Window tests that drive the program's own window from outside (clicks and keys with xdotool, the window
/// manager's requests) share one display and run one at a time; those of how the window reads the pointer and keys
/// are a lane of their own (<see cref="InputWindowCollection"/>). Tests that only look at what runs print and draw
/// belong to <see cref="PictureCollection"/> and <see cref="DemoPictureCollection"/>. The four lanes run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window";
}
