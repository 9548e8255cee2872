using BenchmarkDotNet.Running;
using Canard.Benchmarks.Headless;

namespace Canard.Benchmarks;

public static class Program
{
    /// <summary><c>headless [fresh|warm|growth]</c> runs the headless figures, <c>taps [STEPS]</c> the memory of a long tap script; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "headless")
        {
            return HeadlessBench.Run(args);
        }

        if (args.Length > 0 && args[0] == "taps")
        {
            return TapScriptMemory.Run(args);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
