/*
 * Lists the obstacle-tagged objects of the collisions that begin, in the order they begin.
 */
using Canard.Engine.Core;
using Canard.Engine.Physics;
using Canard.Game.Core;

namespace Canard.Game.Tests.Support;

/// <summary>Put on the duck: notes every obstacle it touches.</summary>
public sealed class ObstacleContacts : Component
{
    /// <summary>
    /// An obstacle touched twice appears twice, so the count is of contacts, not obstacles.
    /// </summary>
    public List<SceneObject> Touched { get; } = new();

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.SceneObject.CompareTag(GameConstants.TagObstacle))
        {
            Touched.Add(collision.SceneObject);
        }
    }
}
