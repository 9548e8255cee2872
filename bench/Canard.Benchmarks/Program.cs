using BenchmarkDotNet.Running;
using Canard.Benchmarks.Headless;
using Canard.Benchmarks.Watch;

namespace Canard.Benchmarks;

public static class Program
{
    /// <summary><c>headless [fresh|warm|growth]</c> runs the headless figures, <c>taps [STEPS]</c> the memory of a long tap script, <c>watch</c> the level watch's reload; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "headless")
        {
            return HeadlessBench.Run(args);
        }

        if (args.Length > 0 && args[0] == "watch")
        {
            return WatchReloadBench.Run(args);
        }

        if (args.Length > 0 && args[0] == "taps")
        {
            return TapScriptMemory.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
