using System.Runtime.InteropServices;

namespace Canard.Engine.Raylib.Window;

/// <summary>
/// Whether GL will draw on the CPU (Mesa's llvmpipe or softpipe), found before the window opens: asked for by
/// Mesa's own variables, or an X server that cannot hand the GPU to its clients (no DRI2 or DRI3 extension: Xvfb,
/// VNC and remote X servers). Such a renderer reports multisampled windows yet draws their edges hard while paying
/// for every sample, so the window asks for multisampling only where a GPU draws.
/// </summary>
public static class SoftwareRendering
{
    private const string LibX11 = "libX11.so.6";

    // The connection the X server was asked on, kept until the window has its own (ReleaseProbe): closed before
    // the window opened, Mesa now and then came up without GL functions and the window crashed in its first call.
    private static IntPtr probe;

    public static bool Likely() => Likely(Environment.GetEnvironmentVariable, XServerLacksDirectRendering);

    /// <summary>The rule itself, for any environment and X server.</summary>
    public static bool Likely(Func<string, string?> variable, Func<bool> xServerLacksDirectRendering)
    {
        var forced = variable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (variable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swrast")
        {
            return true;
        }

        // Wayland compositors and the other systems' windows draw with the GPU they run on.
        return OperatingSystem.IsLinux() && !string.IsNullOrEmpty(variable("DISPLAY")) &&
               string.IsNullOrEmpty(variable("WAYLAND_DISPLAY")) && xServerLacksDirectRendering();
    }

    private static bool XServerLacksDirectRendering()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            var direct = XQueryExtension(display, "DRI3", out _, out _, out _) != 0 || XQueryExtension(display, "DRI2", out _, out _, out _) != 0;
            ReleaseProbe();
            probe = display;
            return !direct;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Closes the connection <see cref="Likely()"/> asked the X server on; call it once the window is open.</summary>
    public static void ReleaseProbe()
    {
        if (probe != IntPtr.Zero)
        {
            _ = XCloseDisplay(probe);
            probe = IntPtr.Zero;
        }
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
