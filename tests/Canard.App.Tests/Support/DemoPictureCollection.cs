namespace Canard.App.Tests.Support;

/// <summary>
/// Like <see cref="PictureCollection"/> (window tests that only look at what runs print and draw, one at a time in
/// one shared window), for the demos, the check scenes and the frame counters: a second display and window of their
/// own, so the two lanes of pictures are taken side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DemoPictureCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Window pictures, demos and checks";
}
