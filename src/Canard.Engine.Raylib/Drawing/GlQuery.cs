using System.Runtime.InteropServices;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>Asks the current GL context what Raylib does not tell: how many samples per pixel the window has.</summary>
internal static unsafe class GlQuery
{
    private const int GlSamples = 0x80A9;
    private const int GlRenderer = 0x1F01;

    /// <summary>Samples per pixel of the window's framebuffer (0 without multisampling), or null when GL cannot be asked.</summary>
    public static int? WindowSamples()
    {
        var getIntegerv = GetIntegerv();
        if (getIntegerv is null)
        {
            return null;
        }

        var samples = -1;
        ((delegate* unmanaged<int, int*, void>)getIntegerv)(GlSamples, &samples);
        return samples >= 0 ? samples : null;
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name), or null when GL cannot be asked.</summary>
    public static string? Renderer()
    {
        var getString = Function("glGetString");
        if (getString is null)
        {
            return null;
        }

        var text = ((delegate* unmanaged<int, byte*>)getString)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    private static void* GetIntegerv() => Function("glGetIntegerv");

    private static void* Function(string export)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, export, out var function))
            {
                return (void*)function;
            }
        }

        return null;
    }
}
