using System.Numerics;
using Canard.Engine.Audio;
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Engine.Scenes;
using Canard.Game.Core;
using Canard.Game.Sound;

namespace Canard.Game.Animal;

/// <summary>
/// The finish boat: swaps its intact visual for loose pieces under physics when the animal reaches it, creates the
/// explosion effect above the impact and throws the nearby finish pieces outwards.
/// </summary>
public sealed class BoatManager : Component
{
    [Help("The intact boat, shown until the animal arrives")]
    public SceneObject? boatVisual;

    [Help("The boat in loose pieces, each with its own rigid body; pieces tagged \"Finish\" near the impact are thrown")]
    public SceneObject? boatToExplode;

    [Help("Template of the explosion effect, made one unit above the impact")]
    public SceneObject? boomVFXPrefab;

    private RigidBody[] explodeBoatRigidbodies = Array.Empty<RigidBody>();

    protected override void OnCreate()
    {
        // The pieces are switched on only while their bodies are collected: the search skips inactive objects.
        boatToExplode?.SetActive(true);
        explodeBoatRigidbodies = GetComponentsInChildren<RigidBody>();
        boatToExplode?.SetActive(false);
        boatVisual?.SetActive(true);
    }

    public void Explode(Vector3 explodePosition)
    {
        var trigger = GetComponent<Collider>();
        if (trigger is not null)
        {
            trigger.Enabled = false;
        }

        AudioSystem.Of(World).Play(SoundNames.Burst);
        boatVisual?.SetActive(false);
        boatToExplode?.SetActive(true);
        foreach (var body in explodeBoatRigidbodies)
        {
            body.drag = 4f;
            body.angularDrag = 2f;
            body.useGravity = true;
            body.isKinematic = false;
        }

        if (boomVFXPrefab is not null)
        {
            World.Instantiate(boomVFXPrefab, explodePosition + Vector3.UnitY, Quaternion.Identity);
        }

        foreach (var collider in Physics.OverlapSphere(explodePosition, GameConstants.ExplosionRadius))
        {
            var tag = collider.SceneObject.Tag;
            if (tag != GameConstants.TagFinish && tag != GameConstants.TagFinishElite)
            {
                continue;
            }

            collider.GetComponent<RigidBody>()?.AddExplosionForce(
                GameConstants.ExplosionPower, explodePosition, GameConstants.ExplosionRadius,
                GameConstants.ExplosionUpDirectionPower, ForceMode.Impulse);
        }
    }
}
