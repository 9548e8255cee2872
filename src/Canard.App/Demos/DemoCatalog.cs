namespace Canard.App.Demos;

/// <summary>The demos <c>canard demo NAME</c> runs. A package's demo joins with one line.</summary>
public static class DemoCatalog
{
    public static IReadOnlyList<Demo> All { get; } = new[]
    {
        new Demo("progress-bars", "line, health and stage bars driven by keys", new[] { typeof(Canard.ProgressBars.IProgressBar).Assembly }),
    };

    public static Demo? Find(string name) => All.FirstOrDefault(d => d.Name == name);
}
