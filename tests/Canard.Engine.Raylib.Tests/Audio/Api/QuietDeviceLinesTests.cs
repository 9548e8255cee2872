/*
 * Checks how QuietDeviceLines.LineFor turns a log level and message into the line to write, or
 * into null when the line is held back.
 */
using Canard.Engine.Raylib.Audio;
using Raylib_cs;

namespace Canard.Engine.Raylib.Tests.Audio.Api;

public class QuietDeviceLinesTests
{
    /// <summary>
    /// The first and third rows differ only in the opening flag: the same device warning is held
    /// while the device opens and written afterwards. A written line is the level in capitals, a
    /// colon, the message and a newline.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", true, null)]
    [InlineData(TraceLogLevel.Warning, "miniaudio: [ALSA] Failed to open device.", true, null)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", false, "WARNING: AUDIO: Failed to initialize playback device\n")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65544", true, "WARNING: GLFW: Error: 65544\n")]
    [InlineData(TraceLogLevel.Error, "SHADER: [ID 3] Failed to link shader program", true, "ERROR: SHADER: [ID 3] Failed to link shader program\n")]
    [InlineData(TraceLogLevel.Info, "an AUDIO: line only starting so is held", false, "INFO: an AUDIO: line only starting so is held\n")]
    public void LineFor_HoldsBackOnlyTheDeviceLinesWhileItOpens(TraceLogLevel level, string message, bool opening, string? expected)
    {
        Assert.Equal(expected, QuietDeviceLines.LineFor(level, message, opening));
    }
}
