namespace Canard.Engine.UI;

public sealed partial class Image
{
    /// <summary>The edge a vertical fill grows from, as the value of <see cref="fillOrigin"/>.</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }
}
