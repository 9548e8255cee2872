using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Canard.Engine.Physics;

/// <summary>
/// Finds the other shapes of Jitter's tree whose bounds meet a box around a shape of the tree: the same shapes the
/// tree's own box query finds, less the shape itself. The pair finding asks this for every collider that moved, in
/// every step, so it climbs from the shape's own leaf and looks only into the sibling subtrees on the way up, where
/// a walk down from the root would test the shape's own path twice and pay for a shared stack on each call.
/// </summary>
internal sealed class TreeBoxQuery
{
    private readonly DynamicTree tree;
    private int[] stack = new int[64];

    public TreeBoxQuery(DynamicTree tree)
    {
        this.tree = tree;
    }

    /// <summary>Adds to <paramref name="hits"/> the shapes other than <paramref name="shape"/> whose world bounds meet <paramref name="box"/>.</summary>
    public void QueryAround(IDynamicTreeProxy shape, in JBoundingBox box, List<IDynamicTreeProxy> hits)
    {
        var nodes = tree.Nodes;
        var query = new TreeBox(in box);
        var child = shape.NodePtr;
        if ((uint)child >= (uint)nodes.Length || !ReferenceEquals(nodes[child].Proxy, shape))
        {
            // Not a leaf of this tree: the whole tree is searched.
            if (tree.Root != DynamicTree.NullNode)
            {
                Walk(nodes, tree.Root, in box, in query, shape, hits);
            }

            return;
        }

        for (var parent = nodes[child].Parent; parent != DynamicTree.NullNode; parent = nodes[parent].Parent)
        {
            ref readonly var up = ref nodes[parent];
            var sibling = up.Left == child ? up.Right : up.Left;
            if (!TreeBox.Disjoint(in nodes[sibling].ExpandedBox, in query))
            {
                Walk(nodes, sibling, in box, in query, shape, hits);
            }

            child = parent;
        }
    }

    /// <summary>The leaves of the subtree at <paramref name="start"/> whose world bounds meet the box, depth first.</summary>
    private void Walk(ReadOnlySpan<DynamicTree.Node> nodes, int start, in JBoundingBox box, in TreeBox query, IDynamicTreeProxy self, List<IDynamicTreeProxy> hits)
    {
        var top = 0;
        stack[top++] = start;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy is { } proxy)
            {
                if (!ReferenceEquals(proxy, self) && !JBoundingBox.Disjoint(proxy.WorldBoundingBox, in box))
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
