using Canard.Engine.Core;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Scenes.Support;

/// <summary>A nested record as level data holds them: plain fields, a colour and a reference.</summary>
[Serializable]
public sealed class ProbeStage
{
    public string title = "";

    public Color color = Color.White;

    public Transform? marker;

    public List<int> values = new();
}
