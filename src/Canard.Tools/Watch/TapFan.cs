using System.Numerics;
using Canard.Engine.Replays;

namespace Canard.Tools.Watch;

/// <summary>
/// Where one tap of a solution can fire from within its window: frame by frame across the window, the point the
/// held duck would leave from and the way it would go.
/// </summary>
/// <param name="Tap">The tap's place in the schedule, from 0.</param>
/// <param name="At">The tap's time.</param>
/// <param name="Window">The window the solution file gives it.</param>
/// <param name="Poses">The throw from each frame of the window, in time order.</param>
public sealed record TapFan(int Tap, double At, TapWindow Window, IReadOnlyList<(Vector3 From, Vector3 Direction)> Poses);
