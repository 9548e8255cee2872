using System.Runtime.InteropServices;
using Raylib_cs;

namespace Canard.Engine.Raylib.Drawing;

/// <summary>The two rlgl calls of instanced drawing that Raylib-cs does not bind; the native library exports them.</summary>
internal static unsafe partial class RlglInstancing
{
    /// <summary>GL's code for 32-bit float vertex attributes.</summary>
    public const int Float = 0x1406;

    /// <summary>Advances the attribute once per <paramref name="divisor"/> instances instead of once per vertex (0).</summary>
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlSetVertexAttributeDivisor")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void SetVertexAttributeDivisor(uint index, int divisor);

    /// <summary>Draws <paramref name="count"/> indices (16-bit) of the bound vertex array, <paramref name="instances"/> times.</summary>
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlDrawVertexArrayElementsInstanced")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void DrawElementsInstanced(int offset, int count, void* buffer, int instances);
}
