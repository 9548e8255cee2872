namespace Canard.Engine.Scenes;

/// <summary>An asset file's JSON is malformed or repeats a key; <see cref="Line"/> and <see cref="Column"/> count from 1.</summary>
public sealed class AssetJsonException : Exception
{
    public AssetJsonException(int line, int column, string reason)
        : base($"line {line}, column {column}: {reason}")
    {
        Line = line;
        Column = column;
        Reason = reason;
    }

    public int Line { get; }

    public int Column { get; }

    public string Reason { get; }

    /// <summary>Where, as the object-path part of a <see cref="SceneError"/> line.</summary>
    public string Place => $"line {Line}, column {Column}";
}
