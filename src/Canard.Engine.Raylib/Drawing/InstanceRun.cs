namespace Canard.Engine.Raylib.Drawing;

/// <summary>One instanced draw: <see cref="Count"/> instances of the shape <see cref="Key"/> (<see cref="ShapeMeshes.Index"/>) from <see cref="First"/> in the frame's instance buffer.</summary>
internal readonly record struct InstanceRun(int Key, int First, int Count);
