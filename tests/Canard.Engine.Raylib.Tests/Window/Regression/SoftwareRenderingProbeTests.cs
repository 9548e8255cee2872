using System.Diagnostics;
using Canard.Engine.Raylib.Window;

namespace Canard.Engine.Raylib.Tests.Window.Regression;

/// <summary>
/// The connection that asks the X server about direct rendering stays open until the window has its own: closed
/// earlier, a server that resets when its last client leaves (Xvfb) reset just as the window connected, and the
/// window crashed in its first GL call. Runs on a virtual X server of its own, where nothing else is connected.
/// </summary>
public class SoftwareRenderingProbeTests
{
    [Fact]
    public void Probe_OnAServerWithNoOtherClient_StaysOpenUntilReleasedAndIsNotLeakedByASecondProbe()
    {
        using var server = PrivateXServer.Start();
        if (server is null)
        {
            // No Xvfb on this machine: nothing to ask.
            return;
        }

        Assert.True(SoftwareRendering.XServerLacksDirectRendering(server.Display));
        Assert.True(SoftwareRendering.HoldsProbe);

        // A second probe (a window opened again) closes the first connection and keeps its own.
        Assert.True(SoftwareRendering.XServerLacksDirectRendering(server.Display));
        Assert.True(SoftwareRendering.HoldsProbe);

        SoftwareRendering.ReleaseProbe();
        Assert.False(SoftwareRendering.HoldsProbe);
        SoftwareRendering.ReleaseProbe();
        Assert.False(SoftwareRendering.HoldsProbe);
    }

    private sealed class PrivateXServer : IDisposable
    {
        private readonly Process process;

        private PrivateXServer(Process process, string display)
        {
            this.process = process;
            Display = display;
        }

        public string Display { get; }

        public static PrivateXServer? Start()
        {
            if (!OperatingSystem.IsLinux())
            {
                return null;
            }

            var first = 600 + Random.Shared.Next(300);
            for (var n = first; n < first + 20; n++)
            {
                if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    continue;
                }

                Process? process;
                try
                {
                    var info = new ProcessStartInfo("Xvfb", [$":{n}", "-nolisten", "tcp", "-screen", "0", "64x64x24"])
                    {
                        UseShellExecute = false,
                        RedirectStandardError = true,
                        RedirectStandardOutput = true,
                    };
                    process = Process.Start(info);
                }
                catch (System.ComponentModel.Win32Exception)
                {
                    return null;
                }

                if (process is null)
                {
                    return null;
                }

                process.BeginErrorReadLine();
                process.BeginOutputReadLine();
                // Up once its socket is there; a number another server took meanwhile makes this one exit.
                var clock = Stopwatch.StartNew();
                while (!process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && clock.ElapsedMilliseconds < 5000)
                {
                    Thread.Sleep(5);
                }

                if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new PrivateXServer(process, $":{n}");
                }

                process.Dispose();
            }

            return null;
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }
    }
}
