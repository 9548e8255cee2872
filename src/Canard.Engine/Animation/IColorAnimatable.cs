using Canard.Engine.Values;

namespace Canard.Engine.Animation;

/// <summary>A component whose colour animation clips can drive (UI images and texts).</summary>
public interface IColorAnimatable
{
    Color AnimatedColor { get; set; }
}
