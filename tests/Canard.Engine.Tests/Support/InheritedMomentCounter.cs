namespace Canard.Engine.Tests.Support;

/// <summary>Overrides nothing itself: its frame and step callbacks come from <see cref="MomentCounter"/>.</summary>
public sealed class InheritedMomentCounter : MomentCounter
{
}
