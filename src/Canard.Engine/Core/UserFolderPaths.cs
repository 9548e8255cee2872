namespace Canard.Engine.Core;

/// <summary>The three folders of the program's own files: stored settings, the log, analytics reports.</summary>
public sealed record UserFolderPaths(string Config, string State, string Data);
