using Canard.Engine.Core;

namespace Canard.Engine.Physics;

/// <summary>
/// Tells the components of both sides, after the step, how this step's touching pairs differ from the last
/// step's: ends of pairs broken by a switch-off or a disabled collider, then begins, then ends, each in collider
/// order. A side hears it on every enabled component of the collider's object that listens for the moment, then
/// of its rigid body's object when that differs. Nothing here allocates once the lists have grown.
/// </summary>
internal sealed class ContactDelivery
{
    private static readonly Action<Component, Collision> CollisionBegin = static (c, collision) => c.RunCollisionBegin(collision);
    private static readonly Action<Component, Collision> CollisionEnd = static (c, collision) => c.RunCollisionEnd(collision);
    private static readonly Action<Component, Collider> TriggerBegin = static (c, other) => c.RunTriggerBegin(other);
    private static readonly Action<Component, Collider> TriggerEnd = static (c, other) => c.RunTriggerEnd(other);

    private readonly PairFinder pairs;
    private readonly PhysicsSystem owner;
    private readonly List<PairKey> order = new();

    // One list of receivers per depth of telling, in case a handler's moment ever leads to another.
    private readonly List<List<Component>> receiverLists = new();
    private int depth;

    public ContactDelivery(PairFinder pairs, PhysicsSystem owner)
    {
        this.pairs = pairs;
        this.owner = owner;
    }

    public long Begins { get; private set; }

    public long Ends { get; private set; }

    public void Deliver()
    {
        var known = pairs.Known;
        var found = pairs.Found;

        // Pairs broken by a switch-off or a disabled collider happened before this step's findings.
        DeliverBroken();

        order.Clear();
        foreach (var key in found.Keys)
        {
            if (!known.ContainsKey(key))
            {
                order.Add(key);
            }
        }

        order.Sort();
        for (var i = 0; i < order.Count; i++)
        {
            // A handler may have switched a side off meanwhile.
            if (found.TryGetValue(order[i], out var pair) && pairs.Announce(order[i], pair))
            {
                DeliverBegin(pair);
            }
        }

        // Those a handler broke meanwhile are gone from the known pairs and end with the broken ones.
        var parted = pairs.Parted;
        parted.Sort();
        for (var i = 0; i < parted.Count; i++)
        {
            if (pairs.Retire(parted[i], out var pair))
            {
                DeliverEnd(pair);
            }
        }

        parted.Clear();

        // Pairs that go on touching keep their latest contact for the end.
        foreach (var (key, pair) in found)
        {
            if (known.ContainsKey(key))
            {
                known[key] = pair;
            }
        }

        DeliverBroken();
    }

    private void DeliverBroken()
    {
        // Ends delivered here may switch off more objects; their pairs join the list.
        var broken = pairs.Broken;
        for (var i = 0; i < broken.Count; i++)
        {
            DeliverEnd(broken[i]);
        }

        broken.Clear();
    }

    private void DeliverBegin(TouchingPair pair)
    {
        Begins++;
        if (pair.IsTrigger)
        {
            Tell(pair.First, ComponentCallbacks.TriggerBegin, "TriggerBegin", TriggerBegin, pair.Second);
            Tell(pair.Second, ComponentCallbacks.TriggerBegin, "TriggerBegin", TriggerBegin, pair.First);
            return;
        }

        Tell(pair.First, ComponentCallbacks.CollisionBegin, "CollisionBegin", CollisionBegin, CollisionFor(pair, forFirst: true));
        Tell(pair.Second, ComponentCallbacks.CollisionBegin, "CollisionBegin", CollisionBegin, CollisionFor(pair, forFirst: false));
    }

    private void DeliverEnd(TouchingPair pair)
    {
        Ends++;
        if (pair.IsTrigger)
        {
            Tell(pair.First, ComponentCallbacks.TriggerEnd, "TriggerEnd", TriggerEnd, pair.Second);
            Tell(pair.Second, ComponentCallbacks.TriggerEnd, "TriggerEnd", TriggerEnd, pair.First);
            return;
        }

        Tell(pair.First, ComponentCallbacks.CollisionEnd, "CollisionEnd", CollisionEnd, CollisionFor(pair, forFirst: true));
        Tell(pair.Second, ComponentCallbacks.CollisionEnd, "CollisionEnd", CollisionEnd, CollisionFor(pair, forFirst: false));
    }

    /// <summary>The contact as one side sees it: the other collider, and the normal pointing from it towards this side.</summary>
    private static Collision CollisionFor(TouchingPair pair, bool forFirst)
    {
        var other = forFirst ? pair.Second : pair.First;
        var normal = forFirst ? -pair.Normal : pair.Normal;
        return new Collision(other, new ContactPoint(pair.Point, normal, pair.Separation));
    }

    /// <summary>Runs the moment on the listening components of the collider's object, then of its body's object when that differs.</summary>
    private void Tell<TArg>(Collider self, ComponentCallbacks moment, string name, Action<Component, TArg> action, TArg arg)
    {
        if (!self.IsAlive)
        {
            return;
        }

        if (depth == receiverLists.Count)
        {
            receiverLists.Add(new List<Component>());
        }

        // Collected first: a handler may add or remove components, or end another pair.
        var receivers = receiverLists[depth++];
        try
        {
            Collect(self.SceneObject, moment, receivers);
            var rbObject = self.Body?.RigidBody?.SceneObject;
            if (rbObject is not null && !ReferenceEquals(rbObject, self.SceneObject))
            {
                Collect(rbObject, moment, receivers);
            }

            var world = owner.World;
            for (var i = 0; i < receivers.Count; i++)
            {
                var c = receivers[i];
                if (c.IsActiveAndEnabled)
                {
                    world.Deliver(c, name, action, arg);
                }
            }
        }
        finally
        {
            receivers.Clear();
            depth--;
        }
    }

    private static void Collect(SceneObject obj, ComponentCallbacks moment, List<Component> receivers)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return;
        }

        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if ((list[i].Overrides & moment) != 0 && list[i].IsActiveAndEnabled)
            {
                receivers.Add(list[i]);
            }
        }
    }
}
