using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Input;

/// <summary>
/// The left button's presses and releases as Windows sends them to the window, one message each, seen by a
/// window procedure put in front of the window's own. The window's button state only shows where the button
/// ended up after all the messages of one poll, so a click whose press and release are handled in the same poll
/// (a touchpad tap, a slow frame) leaves no trace there. Touches reach the window as the same messages.
/// </summary>
internal sealed unsafe class Win32ButtonMessages : IButtonEdges
{
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;

    // A window procedure is a plain function: it finds its listener here. The program has one window.
    private static Win32ButtonMessages? attached;

    private readonly IntPtr window;
    private readonly IntPtr previous;
    private readonly List<bool> seen = new();

    private Win32ButtonMessages(IntPtr window, IntPtr previous)
    {
        this.window = window;
        this.previous = previous;
    }

    public bool SeesOutsideWindow => false;

    /// <summary>A listener on the open window, or null on another system (or a 32-bit process, or a window that refuses it).</summary>
    public static Win32ButtonMessages? TryAttach()
    {
        if (!OperatingSystem.IsWindows() || !Environment.Is64BitProcess || attached is not null)
        {
            return null;
        }

        var window = (IntPtr)RL.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            return null;
        }

        delegate* unmanaged<IntPtr, uint, IntPtr, IntPtr, IntPtr> procedure = &Procedure;
        var listener = new Win32ButtonMessages(window, GetWindowLongPtrW(window, WindowProcedureIndex));
        if (listener.previous == IntPtr.Zero)
        {
            return null;
        }

        attached = listener;
        if (SetWindowLongPtrW(window, WindowProcedureIndex, (IntPtr)procedure) == IntPtr.Zero)
        {
            attached = null;
            return null;
        }

        return listener;
    }

    public void Drain(List<bool> edges)
    {
        edges.AddRange(seen);
        seen.Clear();
    }

    public void Dispose()
    {
        if (attached == this)
        {
            _ = SetWindowLongPtrW(window, WindowProcedureIndex, previous);
            attached = null;
        }
    }

    [UnmanagedCallersOnly]
    private static IntPtr Procedure(IntPtr window, uint message, IntPtr wParam, IntPtr lParam)
    {
        var listener = attached!;
        if (message == LeftButtonDown)
        {
            listener.seen.Add(true);
        }
        else if (message == LeftButtonUp)
        {
            listener.seen.Add(false);
        }

        return CallWindowProcW(listener.previous, window, message, wParam, lParam);
    }

    [DllImport("user32.dll")]
    private static extern IntPtr GetWindowLongPtrW(IntPtr window, int index);

    [DllImport("user32.dll")]
    private static extern IntPtr SetWindowLongPtrW(IntPtr window, int index, IntPtr value);

    [DllImport("user32.dll")]
    private static extern IntPtr CallWindowProcW(IntPtr previous, IntPtr window, uint message, IntPtr wParam, IntPtr lParam);
}
