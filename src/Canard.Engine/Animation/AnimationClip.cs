namespace Canard.Engine.Animation;

/// <summary>A short keyframed animation: curves of position, scale, Euler angles and colour over a length in seconds.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, IReadOnlyList<ClipCurve> curves)
    {
        this.name = name;
        this.length = length;
        this.curves = curves;
    }

    public string name { get; }

    public float length { get; }

    public IReadOnlyList<ClipCurve> curves { get; }

    public override string ToString() => name;
}
