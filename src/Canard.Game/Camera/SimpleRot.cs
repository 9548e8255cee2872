using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Game.Camera;

/// <summary>Sways its object about the world up axis between −25° and +25° (25·sin t), overwriting any other rotation.</summary>
public sealed class SimpleRot : Component
{
    private const float Amplitude = 25f;

    protected override void OnUpdate()
    {
        var degrees = Amplitude * MathF.Sin((float)World.Time.Time);
        Transform.Rotation = MathX.Euler(0f, degrees, 0f);
    }
}
