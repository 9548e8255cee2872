/*
 * Gives binding tests methods to call: those marked Pressable can be bound, and the list records
 * calls in order, except Answer, which only returns 42.
 */
using Canard.Engine.Core;
using Canard.Engine.Scenes;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A component whose public methods scene bindings may call.</summary>
public sealed class Pinger : Component, IPingable
{
    public List<string> calls = new();

    [Pressable]
    public void Ping() => calls.Add("Ping");

    [Pressable]
    public void PingWith(int value) => calls.Add($"PingWith({value})");

    [Pressable]
    public int Answer() => 42;

    public void TwoArgs(int a, int b) => calls.Add($"{a},{b}");

    public void Unmarked() => calls.Add("Unmarked");

    internal void Hidden() => calls.Add("Hidden");
}
