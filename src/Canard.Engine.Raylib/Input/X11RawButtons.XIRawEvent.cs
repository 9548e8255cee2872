using System.Runtime.InteropServices;

namespace Canard.Engine.Raylib.Input;

internal sealed unsafe partial class X11RawButtons
{
    /// <summary>The data of a raw input event; Detail is the button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }
}
