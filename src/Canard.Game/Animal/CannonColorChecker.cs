using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>The force field's colour test: red counts twice, blue once, green and alpha not at all.</summary>
public sealed class CannonColorChecker : Component
{
    public bool IsMatch(Color color1, Color color2) => ColourMatch.Matches(color1, color2);
}
