using System.Numerics;

namespace Canard.Engine.Animation;

/// <summary>One keyframe: a time in seconds and a value of up to four components.</summary>
public readonly record struct ClipKey(float time, Vector4 value);
