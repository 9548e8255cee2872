using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>
/// Finds the shapes of Jitter's tree whose bounds meet a box, as the tree's own box query does (same shapes, same
/// order), walking its nodes with a stack of its own: the pair finding asks this for every collider that moved in
/// every step, and the tree's general query pays for a shared stack and a collection interface on each call.
/// </summary>
internal sealed class TreeBoxQuery
{
    private readonly DynamicTree tree;
    private int[] stack = new int[64];

    public TreeBoxQuery(DynamicTree tree)
    {
        this.tree = tree;
    }

    /// <summary>Fills <paramref name="hits"/> (not cleared) with the shapes whose world bounds meet <paramref name="box"/>.</summary>
    public void Query(in JBoundingBox box, List<IDynamicTreeProxy> hits)
    {
        var root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        var query = new TreeBox(in box);
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy is { } proxy)
            {
                if (!JBoundingBox.Disjoint(proxy.WorldBoundingBox, in box))
                {
                    hits.Add(proxy);
                }

                continue;
            }

            // A depth-first walk holds about one node per level of the tree; it grows once for a deeper one.
            if (top + 2 > stack.Length)
            {
                Array.Resize(ref stack, stack.Length * 2);
            }

            var left = node.Left;
            var right = node.Right;
            if (!TreeBox.Disjoint(in nodes[left].ExpandedBox, in query))
            {
                stack[top++] = left;
            }

            if (!TreeBox.Disjoint(in nodes[right].ExpandedBox, in query))
            {
                stack[top++] = right;
            }
        }
    }
}
