namespace Canard.Engine.UI;

public sealed partial class Image
{
    /// <summary>The edge a horizontal fill grows from, as the value of <see cref="fillOrigin"/>.</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }
}
