/*
 * Checks how SoftwareRendering.Likely judges from environment variables and an X server query
 * whether the CPU does the drawing. Both sources are passed in as functions, so the machine's real
 * settings play no part.
 */
using Canard.Engine.Raylib.Window;

namespace Canard.Engine.Raylib.Tests.Window.Api;

public class SoftwareRenderingTests
{
    [Theory]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=1", true, true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=true;WAYLAND_DISPLAY=wayland-0", false, true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=0;DISPLAY=:0", false, false)]
    [InlineData("GALLIUM_DRIVER=llvmpipe", false, true)]
    [InlineData("GALLIUM_DRIVER=radeonsi;DISPLAY=:0", false, false)]
    [InlineData("DISPLAY=:99", true, true)]
    [InlineData("DISPLAY=:0", false, false)]
    [InlineData("DISPLAY=:0;WAYLAND_DISPLAY=wayland-0", true, false)]
    [InlineData("", true, false)]
    public void Likely_MesasVariablesAndTheXServer_TellWhetherTheCpuDraws(string variables, bool xServerLacksDirectRendering, bool expected)
    {
        // "A=1;B=2" becomes a lookup by name. An empty row gives an empty lookup, so each variable
        // reads as null, meaning unset.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);

        var likely = SoftwareRendering.Likely(name => set.GetValueOrDefault(name), () => xServerLacksDirectRendering);

        // The X server is asked only on Linux; elsewhere a window draws with the GPU unless Mesa is told otherwise.
        var mesaTold = set.ContainsKey("LIBGL_ALWAYS_SOFTWARE") || set.ContainsKey("GALLIUM_DRIVER");
        // The row with DISPLAY=:99 expects true on Linux but false elsewhere, as no Mesa variable
        // is set there.
        Assert.Equal(expected && (mesaTold || OperatingSystem.IsLinux()), likely);
    }
}
