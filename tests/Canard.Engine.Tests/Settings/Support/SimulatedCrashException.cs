namespace Canard.Engine.Tests.Settings.Support;

/// <summary>Thrown by a test hook to stand for the program dying at that point.</summary>
public sealed class SimulatedCrashException : Exception;
