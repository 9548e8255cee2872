namespace Canard.Engine.Scenes;

/// <summary>
/// One fault in a scene, template or build file, printed as one line:
/// <c>file: object path: Component.field: what is wrong</c> (parts that do not apply are left out).
/// </summary>
public sealed record SceneError(string File, string? ObjectPath, string? Field, string Detail)
{
    public override string ToString()
    {
        var parts = new List<string>(4) { File };
        if (!string.IsNullOrEmpty(ObjectPath))
        {
            parts.Add(ObjectPath);
        }

        if (!string.IsNullOrEmpty(Field))
        {
            parts.Add(Field);
        }

        parts.Add(Detail);
        return string.Join(": ", parts);
    }
}
