using System.CommandLine;
using Canard.App.Commands;

namespace Canard.App.Tests.Support;

/// <summary>Runs a command of the program in this process, for commands that write only through the invocation's writers.</summary>
public static class InProcessRun
{
    public static ProgramRun Invoke(params string[] arguments)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Build().Parse(arguments).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return new ProgramRun(code, output.ToString(), error.ToString());
    }
}
