using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Canard.Engine.Files;

/// <summary>
/// The two calls .NET does not offer on Linux: the type of a file (statx, whose layout is the same on every
/// architecture) and an open that cannot block (a pipe with no writer would hold an ordinary open for ever).
/// </summary>
internal static class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int OpenReadOnlyNonBlocking = 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;

    /// <summary>
    /// Opens a regular file for reading without ever waiting; throws <see cref="NotARegularFileException"/> for a
    /// pipe, device, socket or folder, and the usual .NET exceptions for a missing or unreadable path.
    /// </summary>
    public static SafeFileHandle OpenRegular(string path)
    {
        // The type first, by path: a socket cannot be opened at all, and a pipe is best told before any open.
        if (Statx(AtCurrentFolder, path, 0, StatxType, out var status) != 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        RefuseIfNotRegular(path, status.Mode);
        var fd = Open(path, OpenReadOnlyNonBlocking);
        if (fd < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            // Again on what was opened, in case the path was swapped for something else in between.
            if (Statx(fd, "", AtEmptyPath, StatxType, out status) != 0)
            {
                throw Failure(path, Marshal.GetLastPInvokeError());
            }

            RefuseIfNotRegular(path, status.Mode);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static void RefuseIfNotRegular(string path, ushort mode)
    {
        var what = (mode & TypeMask) switch
        {
            RegularFile => null,
            0x1000 => "a named pipe (FIFO)",
            0x2000 => "a character device",
            0x4000 => "a folder",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a file of a known type",
        };
        if (what is not null)
        {
            throw new NotARegularFileException(path, what);
        }
    }

    private static Exception Failure(string path, int errno) => errno switch
    {
        2 when !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."), // ENOENT
        2 => new FileNotFoundException($"Could not find file '{path}'.", path),
        20 => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."), // ENOTDIR
        1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied."), // EPERM, EACCES
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'"),
    };

    private static int Statx(int folder, string path, int flags, uint mask, out StatxBuffer buffer) => Statx(folder, CPath(path), flags, mask, out buffer);

    private static int Open(string path, int flags) => Open(CPath(path), flags);

    /// <summary>The path as the C library takes it: UTF-8 bytes ending in a zero.</summary>
    private static byte[] CPath(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, byte[] path, int flags, uint mask, out StatxBuffer buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    /// <summary>The start of struct statx, up to the file's mode; the kernel writes 256 bytes.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint User;
        public uint Group;
        public ushort Mode;
    }
}
