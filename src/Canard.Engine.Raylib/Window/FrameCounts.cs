namespace Canard.Engine.Raylib.Window;

/// <summary>What one frame asked of the GPU: draw calls, the vertices they submitted, shapes drawn into the shadow map.</summary>
public readonly record struct FrameCounts(int DrawCalls, long Vertices, int ShadowCasters);
