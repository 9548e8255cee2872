namespace Canard.App.Tests.Support;

/// <summary>
/// The last-throw fixture (<c>Fixtures/LastThrow</c>) in a scratch copy of the shipped assets: PLAY at 0.5 s, the
/// start cannon fires at 1.0 s into the last cannon, whose fast throw at 2.2 s crosses 21 units of sea into the boat.
/// </summary>
public sealed class LastThrowFixture : IDisposable
{
    private readonly AssetsCopy assets = new();

    public LastThrowFixture()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "LastThrow");
        assets.Write("scenes/LastThrow.json", File.ReadAllText(Path.Combine(fixture, "LastThrow.json")));
        assets.Write("build.json", """{"scenes": ["LastThrow"]}""");
        Taps = Path.Combine(fixture, "taps.json");
    }

    public string Assets => assets.Folder;

    public string Taps { get; }

    public void Dispose() => assets.Dispose();
}
