using System.Runtime.InteropServices;

namespace Canard.Engine.Raylib.Input;

internal sealed unsafe partial class X11RawButtons
{
    /// <summary>The events asked of one device, as XISelectEvents takes them.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
