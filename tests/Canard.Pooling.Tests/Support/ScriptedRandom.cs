namespace Canard.Pooling.Tests.Support;

/// <summary>A generator whose integer draws a test decides: each Next(min, max) asks the script, and is recorded.</summary>
public sealed class ScriptedRandom : Random
{
    private readonly Func<int, int, int> script;

    public ScriptedRandom(Func<int, int, int> script)
    {
        this.script = script;
    }

    /// <summary>Every integer draw asked for, as (min, max exclusive).</summary>
    public List<(int Min, int Max)> Asked { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        return script(minValue, maxValue);
    }
}
