namespace Canard.Engine.UI;

public sealed partial class Image
{
    /// <summary>How much of the sprite an image shows (scene field <c>type</c>).</summary>
    public enum Type
    {
        Simple,
        Filled,
    }
}
