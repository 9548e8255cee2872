using Canard.App.Tests.Support;

namespace Canard.App.Tests.Commands.Regression;

/// <summary>
/// Every command that writes refuses an output it cannot write with one line naming the path and the reason and a
/// non-zero exit, before its work and without a stack trace (these gave "Unhandled exception" before).
/// </summary>
[Collection(InProcessWorldCollection.Name)]
public sealed class UnwritableOutputTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("canard-unwritable-").FullName;

    public UnwritableOutputTests()
    {
        File.WriteAllText(Path.Combine(scratch, "file"), "not a folder");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsLinux() && Directory.Exists(Path.Combine(scratch, "locked")))
        {
            File.SetUnixFileMode(Path.Combine(scratch, "locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(scratch, recursive: true);
    }

    public static TheoryData<string, string, string> Commands => new()
    {
        { "map Level2 --out FILE", "map: cannot write FILE", "it is a file, not a folder" },
        { "map Level2 --out FILE/maps", "map: cannot write FILE/maps", "FILE is a file, not a folder" },
        { "map Level2 --out LOCKED", "map: cannot write LOCKED", "permission denied" },
        { "solve Level1 --out LOCKED", "solve --out: cannot write LOCKED", "permission denied" },
        { "solve Level1 --out FILE", "solve --out: cannot write FILE", "it is a file, not a folder" },
        { "solve Level1 --out SCRATCH/solutions --maps FILE", "solve --maps: cannot write FILE", "it is a file, not a folder" },
        { "sounds export FILE", "sounds export: cannot write FILE", "it is a file, not a folder" },
        { "sounds export LOCKED", "sounds export: cannot write LOCKED", "permission denied" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Command_OutputCannotBeWritten_OneLineAndExitOne(string command, string says, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var run = InProcessRun.Invoke(command.Split(' ').Select(Place).ToArray());

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"{Place(says)}: {Place(reason)}", run.Error.TrimEnd('\n'));
    }

    [Theory]
    [InlineData("FILE/shot.png", "FILE is a file, not a folder")]
    [InlineData("LOCKED/shot.png", "permission denied")]
    [InlineData("SCRATCH", "it is a folder")]
    public void Screenshot_PathCannotBeWritten_OneLineBeforeAnyWindowOpens(string path, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // No display: the line comes before the program would look for one.
        var run = ProgramRun.Start(null, "--screenshot", Place(path), "--frames", "1");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"--screenshot: cannot write {Place(path)}: {Place(reason)}", run.Error.TrimEnd('\n'));
    }

    [Fact]
    public void Headless_LogFolderIsAFile_RunsOnTellsItOnceAndExitsOne()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var home = Path.Combine(scratch, "file");
        var run = ProgramRun.StartIn(home, null, "--headless", "--seconds", "0.5", "--log-format", "plain");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"The log file '{home}/canard.log' cannot be written ({home} is a file, not a folder); the log goes to the console only.", run.Error.TrimEnd('\n'));
        Assert.Contains("Observer was loaded!", run.Output, StringComparison.Ordinal);
    }

    /// <summary>The words of a case with the scratch paths in: FILE is a regular file, LOCKED a folder this process cannot write.</summary>
    private string Place(string text) => text
        .Replace("SCRATCH", scratch, StringComparison.Ordinal)
        .Replace("FILE", Path.Combine(scratch, "file"), StringComparison.Ordinal)
        .Replace("LOCKED", Locked(), StringComparison.Ordinal);

    /// <summary>A folder that cannot be written: mode 555, or for root, which any mode lets in, the kernel's own /sys.</summary>
    private string Locked()
    {
        if (Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
        {
            return "/sys";
        }

        var locked = Path.Combine(scratch, "locked");
        if (!Directory.Exists(locked))
        {
            Directory.CreateDirectory(locked);
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }

        return locked;
    }
}
