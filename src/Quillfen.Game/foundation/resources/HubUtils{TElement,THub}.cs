using Quillfen.Engine;

namespace Quillfen.Foundation.Resources;

/// <summary>Finds the <typeparamref name="TElement"/> components below a root, asking a <typeparamref name="THub"/> instead of looking inside its part.</summary>
/// <remarks>Allocation-free: the queue and the scratch list are reused by every walk of the thread.</remarks>
public sealed class HubUtils<TElement, THub> : BaseHubUtils
    where TElement : class
    where THub : class
{
    [ThreadStatic]
    private static List<THub>? t_hubsCache;

    private HubUtils()
    {
    }

    private static List<THub> HubsCache => t_hubsCache ??= new List<THub>(5);

    /// <summary>
    /// Breadth-first below <paramref name="root"/>: the root's own elements always, then each node's elements unless the
    /// node carries a hub, in which case the node is not descended into and only its hubs that are elements are taken
    /// (when <paramref name="includeHubs"/>). Inactive objects and disabled components are visited as any others.
    /// </summary>
    public static void FindComponents(List<TElement> results, SceneObject root, bool includeHubs, bool clearResults)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentNullException.ThrowIfNull(root);
        if (clearResults)
        {
            results.Clear();
        }

        var queue = TransformQueue;
        queue.Clear();
        Collect(results, root.Transform, queue);
        var hubs = HubsCache;
        while (queue.TryDequeue(out var node))
        {
            hubs.Clear();
            node.SceneObject.GetComponents(hubs);
            if (hubs.Count == 0)
            {
                Collect(results, node, queue);
                continue;
            }

            if (includeHubs)
            {
                foreach (var hub in hubs)
                {
                    if (hub is TElement element)
                    {
                        results.Add(element);
                    }
                }
            }

            hubs.Clear();
        }
    }

    private static void Collect(List<TElement> results, Transform node, Queue<Transform> queue)
    {
        node.SceneObject.GetComponents(results);
        for (var i = 0; i < node.ChildCount; i++)
        {
            queue.Enqueue(node.GetChild(i));
        }
    }
}
