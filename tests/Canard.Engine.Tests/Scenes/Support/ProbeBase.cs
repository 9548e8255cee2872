using Canard.Engine.Core;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A base class with a private field, to show the loader fills fields of base classes too.</summary>
public abstract class ProbeBase : Component
{
    private int inherited = 0;

    public int Inherited => inherited;
}
