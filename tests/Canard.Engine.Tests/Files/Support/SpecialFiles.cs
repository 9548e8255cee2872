using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Canard.Engine.Tests.Files.Support;

/// <summary>Makes the files that are not regular files: named pipes and sockets (Linux).</summary>
public static class SpecialFiles
{
    /// <summary>A named pipe at the path, with no writer: an ordinary open of it waits for ever.</summary>
    public static void MakeFifo(string path)
    {
        var bytes = Encoding.UTF8.GetBytes(path + "\0");
        if (MakeFifo(bytes, 0b110_100_100) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>A listening Unix socket bound at the path; dispose it to close the socket.</summary>
    public static Socket MakeSocket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return socket;
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(byte[] path, uint mode);
}
