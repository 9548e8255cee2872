using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A component that works only beside a <see cref="Pinger"/> on its object.</summary>
[RequiresComponent(typeof(Pinger))]
public sealed class Needy : Component
{
}
