/*
 * Checks that text is read from regular files only, and that pipes, sockets, devices and folders
 * are refused with a message naming what they are. Each test works in a temporary folder of its
 * own, since xUnit makes a new instance per test and disposes it afterwards.
 */
using Canard.Engine.Files;
using Canard.Engine.Tests.Files.Support;

namespace Canard.Engine.Tests.Files.Behavior;

public sealed class RegularFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("canard-regular-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ReadAllText_RegularFileWithByteOrderMark_ReadsItsText()
    {
        var path = Path.Combine(folder, "a.json");
        // Writes the mark in front of the text; the expected string has none, so the reader must
        // strip it.
        File.WriteAllText(path, "[1, \"é\"]", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal("[1, \"é\"]", RegularFile.ReadAllText(path));
    }

    [Theory]
    [InlineData("fifo", "a named pipe (FIFO)")]
    [InlineData("socket", "a socket")]
    [InlineData("device", "a character device")]
    [InlineData("folder", "a folder")]
    public async Task ReadAllText_NotARegularFile_RefusedAtOnceSayingWhatItIs(string kind, string what)
    {
        // The special files are made on Linux alone; elsewhere the cases pass without checking
        // anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(folder, "x.json");
        // Held until the method ends, so the socket stays open while the read is tried; null for
        // the other kinds.
        using var socket = kind == "socket" ? SpecialFiles.MakeSocket(path) : null;
        switch (kind)
        {
            case "fifo": SpecialFiles.MakeFifo(path); break;
            // Replaces the path in the folder. This device never reaches an end, so a plain read
            // to the end would not finish.
            case "device": path = "/dev/zero"; break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        // On a thread of its own, so a read that blocks fails the test instead of holding the run.
        var read = Task.Run(() => RegularFile.ReadAllText(path));
        // A read that hangs ends in a TimeoutException after 10 seconds, which is not the expected
        // type and so fails the test.
        var e = await Assert.ThrowsAsync<NotARegularFileException>(() => read.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(what, e.What);
        Assert.Equal($"it is {what}, not a regular file; only regular files are read", e.Message);
    }

    [Fact]
    public void ReadAllText_Missing_ThrowsFileNotFound()
    {
        // Assert.Throws accepts the exact type only, so a missing file and a missing folder must
        // stay distinguishable.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllText(Path.Combine(folder, "none.json")));
        Assert.Throws<DirectoryNotFoundException>(() => RegularFile.ReadAllText(Path.Combine(folder, "none", "a.json")));
    }
}
