namespace Canard.Engine.Rendering;

/// <summary>A material file that cannot be used; the message names the file and the material.</summary>
public sealed class MaterialFileException(string message) : Exception(message);
