using System.Numerics;
using Canard.Engine.Core;
using Canard.Engine.Rendering;
using Canard.Engine.Values;

namespace Canard.Game.Animal;

/// <summary>
/// Shows the trail while the animal flies, starting in the colour of its body; a caught animal shows none.
/// The colour is read at each launch and bounce, so a bounce re-starts the trail in the wall's colour.
/// </summary>
public sealed class AnimalTrailEffect : Component
{
    private TrailRenderer? trailRenderer;
    private AnimalEvents? events;

    protected override void OnCreate()
    {
        trailRenderer = GetComponent<TrailRenderer>();
        if (trailRenderer is not null)
        {
            trailRenderer.Enabled = false;
        }

        events = GetComponent<AnimalEvents>();
        SetStartColor();
    }

    protected override void OnEnable()
    {
        if (events is null)
        {
            return;
        }

        events.OnMove += SetTrail;
        events.OnRicochet += SetTrail;
        events.OnLastMove += SetTrail;
        events.OnCatch += DeactivateTrail;
    }

    private void SetTrail(Vector3 ignored)
    {
        if (trailRenderer is null)
        {
            return;
        }

        trailRenderer.Enabled = true;
        SetStartColor();
    }

    private void DeactivateTrail(Vector3 position, Quaternion rotation, Transform parent)
    {
        if (trailRenderer is not null)
        {
            trailRenderer.Enabled = false;
        }
    }

    private void SetStartColor()
    {
        if (trailRenderer is not null && GetComponentInChildren<MeshRenderer>()?.sharedMaterial is { } material)
        {
            trailRenderer.startColor = material.color;
        }
    }
}
