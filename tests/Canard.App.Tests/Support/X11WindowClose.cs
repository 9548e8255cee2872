using System.Runtime.InteropServices;

namespace Canard.App.Tests.Support;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW message sent to it on
/// the X display (xdotool can only destroy a window or kill its client).
/// </summary>
public static class X11WindowClose
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void Send(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        Assert.True(connection != IntPtr.Zero, $"cannot open the X display {display}");
        var message = Marshal.AllocHGlobal(192);
        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", false);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            for (var i = 0; i < 192; i += 8)
            {
                Marshal.WriteInt64(message, i, 0);
            }

            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.
            Marshal.WriteInt32(message, 0, ClientMessage);
            Marshal.WriteInt64(message, 32, (long)window);
            Marshal.WriteInt64(message, 40, (long)protocols);
            Marshal.WriteInt32(message, 48, 32);
            Marshal.WriteInt64(message, 56, (long)delete);
            Assert.True(XSendEvent(connection, window, false, 0, message) != 0, "XSendEvent failed");
            _ = XFlush(connection);
        }
        finally
        {
            Marshal.FreeHGlobal(message);
            _ = XCloseDisplay(connection);
        }
    }

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, IntPtr message);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);
}
