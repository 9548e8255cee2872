using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;

namespace Canard.Engine.Tests.Rendering.Support;

/// <summary>Paints a shared material white when switched off, as the duck does.</summary>
public sealed class WhiteWhenDisabled : Component
{
    public Material? material;

    protected override void OnDisable()
    {
        if (material is not null)
        {
            material.color = Color.White;
        }
    }
}
