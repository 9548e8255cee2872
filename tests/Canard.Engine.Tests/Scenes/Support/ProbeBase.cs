using Canard.Engine.Core;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A base class with a private field, to show the loader fills fields of base classes too.</summary>
public abstract class ProbeBase : Component
{
#pragma warning disable CS0649 // The scene loader fills it through reflection.
    private int inherited;
#pragma warning restore CS0649

    public int Inherited => inherited;
}
