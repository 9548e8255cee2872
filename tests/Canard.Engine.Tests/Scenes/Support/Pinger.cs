using Canard.Engine.Core;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A component whose public methods scene bindings may call.</summary>
public sealed class Pinger : Component, IPingable
{
    public List<string> calls = new();

    public void Ping() => calls.Add("Ping");

    public void PingWith(int value) => calls.Add($"PingWith({value})");

    public int Answer() => 42;

    public void TwoArgs(int a, int b) => calls.Add($"{a},{b}");

    internal void Hidden() => calls.Add("Hidden");
}
