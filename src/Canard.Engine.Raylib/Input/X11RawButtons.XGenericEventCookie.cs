using System.Runtime.InteropServices;

namespace Canard.Engine.Raylib.Input;

internal sealed unsafe partial class X11RawButtons
{
    /// <summary>The head of an X generic event, whose data XGetEventData fetches.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }
}
