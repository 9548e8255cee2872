namespace Canard.Engine.Raylib.Window;

/// <summary>The window could not be opened; the message says what to do.</summary>
public sealed class WindowException(string message) : Exception(message);
