namespace Canard.Engine.UI;

public sealed partial class Image
{
    /// <summary>The direction a filled image grows in (scene field <c>fillMethod</c>).</summary>
    public enum FillMethod
    {
        Horizontal,
        Vertical,
    }
}
