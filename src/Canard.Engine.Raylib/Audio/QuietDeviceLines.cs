using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Canard.Engine.Raylib.Audio;

/// <summary>
/// Keeps Raylib's own lines about the audio device ("AUDIO: …", "miniaudio: …") off the console while the device
/// opens, where the game's one line saying there is none is all a player needs. The device may open on a worker
/// while the main thread opens the window, so the lines are told apart by what they say, not by a log level all
/// threads share. Every other line is written as Raylib writes it: its level, the text, a line break, on stdout.
/// </summary>
internal static unsafe class QuietDeviceLines
{
    private static int opening;
    private static int installed;

    /// <summary>Routes Raylib's lines through this filter (once); call it before other threads use Raylib.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref installed, 1) == 0)
        {
            RL.SetTraceLogCallback(&Write);
        }
    }

    /// <summary>Holds the device's lines back until the returned scope ends.</summary>
    public static Scope Hold()
    {
        Install();
        Interlocked.Increment(ref opening);
        return new Scope();
    }

    /// <summary>The line to write for a message of Raylib's (a line break at its end), or null to hold it back.</summary>
    internal static string? LineFor(TraceLogLevel level, string message, bool deviceOpening)
    {
        if (deviceOpening && (message.StartsWith("AUDIO:", StringComparison.Ordinal) || message.StartsWith("miniaudio:", StringComparison.Ordinal)))
        {
            return null;
        }

        return Prefix(level) + message + "\n";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // An exception must not leave a callback from native code: a line that cannot be formatted is dropped.
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (LineFor((TraceLogLevel)level, message, Volatile.Read(ref opening) > 0) is { } line)
            {
                Console.Out.Write(line);
            }
        }
        catch (Exception)
        {
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref opening);
    }
}
