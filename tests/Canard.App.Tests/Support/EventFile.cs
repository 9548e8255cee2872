using System.Text.Json;

namespace Canard.App.Tests.Support;

/// <summary>A file for the program's <c>--events FILE</c>, removed with the helper, and the event names written to it.</summary>
public sealed class EventFile : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "canard-app-tests", $"events-{Guid.NewGuid():N}.jsonl");

    /// <summary>The events written, in order, each as its parsed line.</summary>
    public IReadOnlyList<JsonElement> Lines => File.Exists(Path)
        ? File.ReadAllLines(Path).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList()
        : [];

    /// <summary>The names of the events written, in order.</summary>
    public IReadOnlyList<string> Names => Lines.Select(e => e.GetProperty("event").GetString()!).ToList();

    public void Dispose() => File.Delete(Path);
}
