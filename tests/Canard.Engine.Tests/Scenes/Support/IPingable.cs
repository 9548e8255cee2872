namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>An interface a component implements, for interface-typed reference fields.</summary>
public interface IPingable
{
    void Ping();
}
