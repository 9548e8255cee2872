using Canard.Pooling.Assets;

namespace Canard.App.Demos;

/// <summary>The demos <c>canard demo NAME</c> runs, each from <c>demos/NAME/</c> of the assets folder. A package's demo joins with one line.</summary>
public static class DemoCatalog
{
    /// <summary>The folder below the assets folder that holds one folder per demo.</summary>
    public const string Folder = "demos";

    public static IReadOnlyList<Demo> All { get; } = new[]
    {
        new Demo("pool", "The object pooler's spawner: pooled shapes appear on a grid, fall and come back for reuse", new[] { typeof(Canard.Pooling.ObjectPooler).Assembly, typeof(Canard.Pooling.Demo.Spawner).Assembly }, assets => assets.RegisterPools()),
        new Demo("progress-bars", "Line, health and stage progress bars driven by keys (Q E A D, Z C, A D); Next goes round the three scenes", new[] { typeof(Canard.ProgressBars.IProgressBar).Assembly, typeof(Canard.ProgressBars.Demo.NextExample).Assembly }),
    };

    public static Demo? Find(string name) => All.FirstOrDefault(d => d.Name == name);
}
