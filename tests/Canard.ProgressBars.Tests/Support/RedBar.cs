/*
 * Gives tests a line bar addressed by its own type argument.
 */
using Canard.ProgressBars.Line;

namespace Canard.ProgressBars.Tests.Support;

public sealed class RedBar : SceneLineProgressBar<RedBar>
{
}
