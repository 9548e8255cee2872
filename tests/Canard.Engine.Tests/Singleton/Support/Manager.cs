namespace Canard.Engine.Tests.Singleton.Support;

/// <summary>A manager that the scenes of these tests hold.</summary>
public sealed class Manager : global::Singleton.Singleton<Manager>
{
    public int serial;
}
