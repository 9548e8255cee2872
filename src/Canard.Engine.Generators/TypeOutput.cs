namespace Canard.Engine.Generators;

/// <summary>
/// What the generator makes of one declared type: its binding source (null when it needs none), the expression that
/// lists it in the assembly's bindings (null for generic types and types nothing lists), and its diagnostics.
/// </summary>
internal sealed record TypeOutput(string Key, string? HintName, string? Source, string? ListEntry, EquatableArray<DiagnosticInfo> Diagnostics);
