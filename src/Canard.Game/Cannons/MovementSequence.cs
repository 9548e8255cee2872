using Canard.Engine.Core;

namespace Canard.Game.Cannons;

/// <summary>
/// Chains the first two mechanisms of each kind on its own object: the second waits at creation and is
/// switched on in every physics step while the first one's work flag is clear. Lists with fewer than two
/// mechanisms are left alone.
/// </summary>
public sealed class MovementSequence : Component
{
    [NonSerialized]
    private CannonRotate[] cannonRotateList = [];
    [NonSerialized]
    private HindranceRotate[] hindranceRotateList = [];
    [NonSerialized]
    private CanonMovements[] objectMovement = [];

    protected override void OnCreate()
    {
        cannonRotateList = SceneObject.GetComponents<CannonRotate>();
        if (cannonRotateList.Length >= 2)
        {
            cannonRotateList[1].SetOnWorkFalse();
        }

        hindranceRotateList = SceneObject.GetComponents<HindranceRotate>();
        if (hindranceRotateList.Length >= 2)
        {
            hindranceRotateList[1].SetOnWorkFalse();
        }

        objectMovement = SceneObject.GetComponents<CanonMovements>();
        if (objectMovement.Length >= 2)
        {
            objectMovement[1].SetOnWorkFalse();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (cannonRotateList.Length >= 2 && !cannonRotateList[0].GetOnWork())
        {
            cannonRotateList[1].SetOnWorkTrue();
        }

        if (hindranceRotateList.Length >= 2 && !hindranceRotateList[0].GetOnWork())
        {
            hindranceRotateList[1].SetOnWorkTrue();
        }

        if (objectMovement.Length >= 2 && !objectMovement[0].GetOnWork())
        {
            objectMovement[1].SetOnWorkTrue();
        }
    }
}
