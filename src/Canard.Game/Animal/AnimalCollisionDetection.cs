using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Game.Core;

namespace Canard.Game.Animal;

/// <summary>
/// Decides what a contact of the animal means (win, loss, bounce, teleport, switch-off) from the tag, or in one
/// case the name, of what it touches, and raises the animal's events or reports the outcome to the hub.
/// </summary>
public sealed class AnimalCollisionDetection : Component
{
    private AnimalEvents? events;
    private AnimalMovement? movement;
    private bool isActive = true;

    /// <summary>False once the animal reached a finish; obstacles, walls, portals and buttons are ignored from then on.</summary>
    public bool IsActive => isActive;

    protected override void OnCreate()
    {
        events = GetComponent<AnimalEvents>();
        movement = GetComponent<AnimalMovement>();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (events is null || other.SceneObject.Tag != GameConstants.TagFinishTarget)
        {
            return;
        }

        Log.Info("<color=red>Duck collision FINISH!</color>");
        events.OnFlyToFinish(other.Transform);
        LevelEvents.Watching(World)?.RaiseFinished(other.Transform);
        Observer.Instance?.CallOnWinLevel();
        isActive = false;
        var boat = other.GetComponent<BoatManager>();
        if (boat is null)
        {
            Log.Warning("Finish target {0} has no BoatManager to explode.", other.SceneObject.Path);
        }
        else
        {
            boat.Explode(Transform.Position);
        }

        SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (events is not null && other.SceneObject.Tag == GameConstants.TagGameOverObject)
        {
            events.OnDie();
        }
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (events is null)
        {
            return;
        }

        var other = collision.SceneObject;
        if (other.Tag == GameConstants.TagFinishElite)
        {
            events.OnFlyToFinish(other.Transform);
            LevelEvents.Watching(World)?.RaiseFinished(other.Transform);
            Observer.Instance?.CallOnWinLevel();
            isActive = false;
            SceneObject.SetActive(false);
        }

        // The name test comes before the isActive test, so a finish named "Center" still switches the animal off.
        if (other.Name == GameConstants.NameCenter)
        {
            events.OnDeactivate();
        }

        if (!isActive)
        {
            return;
        }

        if (other.Tag == GameConstants.TagObstacle)
        {
            events.OnDie();
        }

        if (other.Tag == GameConstants.TagBounceObstacle)
        {
            // Colour first: the ricochet re-starts the trail, which reads the body's colour.
            var wall = other.GetComponent<WallColor>();
            if (wall is null)
            {
                Log.Warning("Bounce obstacle {0} has no WallColor; the animal keeps its colour.", other.Path);
            }
            else
            {
                events.OnChangeColor(wall.Color);
            }

            Ricochet(collision.GetContact(0));
        }

        if (other.Tag == GameConstants.TagPortal)
        {
            var portal = other.GetComponent<Portal>();
            if (portal is null)
            {
                Log.Warning("Portal {0} has no Portal component.", other.Path);
            }
            else
            {
                portal.ActivateTeleport(events);
            }
        }

        if (other.Tag == GameConstants.TagButton)
        {
            Log.Info("<color=red>Button!</color>");
            Ricochet(collision.GetContact(0));
        }
    }

    /// <summary>Bounces off the face at the contact: from the mirror image of the position, with the mirrored velocity.</summary>
    private void Ricochet(ContactPoint contact)
    {
        movement?.MirrorAcrossFace(contact.Point, contact.Normal);
        events!.OnRicochet(contact.Normal);
        LevelEvents.Watching(World)?.RaiseBounced(contact.Normal);
    }
}
