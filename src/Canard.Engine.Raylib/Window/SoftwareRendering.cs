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

    // The connection the X server was asked on, kept until the window has its own (ReleaseProbe). An X server that
    // resets when its last client leaves (Xvfb does unless told -noreset) would otherwise reset just as the window
    // connects; GL then came up without its functions and the window crashed in its first GL call (often, on a
    // busy machine).
    private static IntPtr probe;

    public static bool Likely() => Likely(Environment.GetEnvironmentVariable, () => XServerLacksDirectRendering());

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

    /// <summary>Whether a connection asked on by <see cref="Likely()"/> is still open.</summary>
    internal static bool HoldsProbe => probe != IntPtr.Zero;

    /// <summary>Asks the X server of <paramref name="displayName"/> (null: the DISPLAY variable's) whether it hands out the GPU.</summary>
    internal static bool XServerLacksDirectRendering(string? displayName = null)
    {
        try
        {
            var name = displayName is null ? IntPtr.Zero : Marshal.StringToHGlobalAnsi(displayName);
            var display = XOpenDisplay(name);
            Marshal.FreeHGlobal(name);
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
