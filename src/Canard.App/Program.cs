using Canard.App.Commands;

namespace Canard.App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
