using Canard.Engine.Core;
using Canard.Engine.Replays;
using Canard.Engine.UI;

namespace Canard.Engine.Tests.Replays.Support;

/// <summary>Panel controls for replays in worlds without a game: none is ever shown.</summary>
public sealed class NoReplayControls : IReplayControls
{
    public static readonly NoReplayControls Instance = new();

    public Button? Find(World world, TapAction.Kind control) => null;

    public string Describe(TapAction.Kind control) => "of a game (there is none)";
}
