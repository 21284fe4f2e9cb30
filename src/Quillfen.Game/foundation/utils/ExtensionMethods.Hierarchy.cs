using System.Numerics;
using Quillfen.Engine;

namespace Quillfen.Foundation.Utils;

/// <summary>Free operations on scene objects, components and the transform hierarchy.</summary>
public static partial class ExtensionMethods
{
    /// <summary>The flags of a temporary component: hidden, never saved, not editable, kept with unused assets.</summary>
    private const HideFlags TempComponentFlags =
        HideFlags.HideInHierarchy | HideFlags.DontSaveInEditor | HideFlags.NotEditable | HideFlags.DontSaveInBuild | HideFlags.DontUnloadUnusedAsset;

    // Per thread: the game runs on one thread, tests run worlds side by side.
    [ThreadStatic]
    private static List<Component>? t_componentsCache;

    // The idle walk queues. A walk takes one for its own and gives it back when it ends, so walks that are
    // interleaved rather than nested (two sequences advanced in turn) never share a queue.
    [ThreadStatic]
    private static List<Queue<Transform>>? t_hierarchyQueueCache;

    // Walks in progress on this thread, so that a check can see every walk, finished or abandoned, has ended.
    [ThreadStatic]
    private static int t_hierarchyWalks;

    private static List<Component> ComponentsCache => t_componentsCache ??= new List<Component>();

    private static List<Queue<Transform>> HierarchyQueueCache => t_hierarchyQueueCache ??= new List<Queue<Transform>>();

    /// <summary>The object's <typeparamref name="T"/>, added and passed to <paramref name="initializer"/> when it has none.</summary>
    public static T EnsureComponentExists<T>(this SceneObject self, Action<T>? initializer = null)
        where T : Component, new()
    {
        var existing = self.GetComponent<T>();
        if (existing is not null)
        {
            return existing;
        }

        var added = self.AddComponent<T>();
        initializer?.Invoke(added);
        return added;
    }

    public static Component EnsureComponentExists(this SceneObject self, Type componentType, Action<Component>? initializer = null)
    {
        var existing = self.GetComponent(componentType);
        if (existing is not null)
        {
            return existing;
        }

        var added = self.AddComponent(componentType);
        initializer?.Invoke(added);
        return added;
    }

    /// <summary>The <typeparamref name="T"/> on the same object as <paramref name="self"/>, added when there is none.</summary>
    public static T GetOrAddComponent<T>(this Component self)
        where T : Component, new() => self.SceneObject.EnsureComponentExists<T>();

    public static T? GetComponentInParent<T>(this Component self, bool includeInactive)
        where T : class => self.SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Ensures the component and what it requires, adding missing ones as temporary components.</summary>
    public static Component EnsureTempComponentExists(this SceneObject go, Type componentType)
    {
        foreach (RequireComponentAttribute requirement in componentType.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true))
        {
            foreach (var required in requirement.Types)
            {
                if (required != typeof(Transform))
                {
                    go.EnsureTempComponentExists(required);
                }
            }
        }

        return go.EnsureComponentExists(componentType, added => added.HideFlags = TempComponentFlags);
    }

    public static T? EnsureTempComponentExists<T>(this SceneObject go)
        where T : Component => go.EnsureTempComponentExists(typeof(T)) as T;

    public static bool IsTempComponent(this Component component) => (component.HideFlags & TempComponentFlags) == TempComponentFlags;

    /// <summary>Turns a renderer or other enableable component on or off; other components log an error.</summary>
    public static void SetEnabled(this Component self, bool isEnabled)
    {
        if (self is Behaviour behaviour)
        {
            behaviour.Enabled = isEnabled;
            return;
        }

        EngineLog.Error("Component " + self.Name + " has no \"enabled\" property", self);
    }

    public static void SetEnabled(this Renderer self, bool isEnabled) => self.Enabled = isEnabled;

    public static void SetEnabled(this Behaviour self, bool isEnabled) => self.Enabled = isEnabled;

    /// <summary>Identity alone: a destroyed object is not taken as absent.</summary>
    public static bool IsEqualsFast(this EngineObject? self, EngineObject? next) => ReferenceEquals(self, next);

    public static bool IsNotEqualsFast(this EngineObject? self, EngineObject? next) => !ReferenceEquals(self, next);

    /// <summary>True for an object in no scene: a template.</summary>
    public static bool IsPrefab(this SceneObject gameObject) => gameObject.Scene is null;

    /// <summary>The texture that holds the sprite's pixels.</summary>
    public static Texture2D GetPackedTexture(this Sprite sprite) => sprite.Texture;

    /// <summary>The sprite's texture coordinates in its texture, one per corner of its quad: bottom-left, top-left, top-right, bottom-right.</summary>
    public static Vector2[] GetPackedUV(this Sprite sprite)
    {
        var texture = sprite.Texture;
        var rect = sprite.Rect;

        // Texture rows run from the top; coordinates run from the bottom.
        var left = rect.X / (float)texture.Width;
        var right = (rect.X + rect.Width) / (float)texture.Width;
        var top = 1f - (rect.Y / (float)texture.Height);
        var bottom = 1f - ((rect.Y + rect.Height) / (float)texture.Height);
        return new[] { new Vector2(left, bottom), new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom) };
    }

    /// <summary>The names below <paramref name="root"/> down to <paramref name="self"/>, joined by "/", the outermost <paramref name="skipParents"/> left out.</summary>
    public static string GetFullPath(this Transform self, Transform? root = null, int skipParents = 0)
    {
        var names = new Stack<string>();
        Transform? node = self;
        while (node is not null && !ReferenceEquals(node, root))
        {
            names.Push(node.Name);
            node = node.Parent;
        }

        if (node is null && root is not null)
        {
            throw new ArgumentException("There is no path between " + self.Name + " and " + root.Name, nameof(root));
        }

        for (var i = 0; i < skipParents; i++)
        {
            if (!names.TryPop(out _))
            {
                throw new InvalidOperationException();
            }
        }

        return string.Join("/", names);
    }

    /// <summary>Finds the path's first name anywhere below, then the rest of the path relative to it.</summary>
    public static Transform? FindInChildren(this Transform self, string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var found = self.FindChildRecoursively(first);
        if (found is null || slash < 0)
        {
            return found;
        }

        return found.Find(path[(slash + 1)..]);
    }

    /// <summary>A child of that name below, direct children looked at before deeper ones at each level.</summary>
    public static Transform? FindChildRecoursively(this Transform self, string name)
    {
        var direct = self.Find(name);
        if (direct is not null)
        {
            return direct;
        }

        for (var i = 0; i < self.ChildCount; i++)
        {
            var found = self.GetChild(i).FindChildRecoursively(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Puts the transform at the parent's origin, keeping its local rotation and scale.</summary>
    public static void SetParentInheritPosition(this Transform self, Transform? parent)
    {
        self.LocalPosition = Vector2.Zero;
        self.SetParent(parent, worldPositionStays: false);
    }

    public static void SetParentPreserveLocalScale(this Transform self, Transform? parent, bool worldPositionStays)
    {
        var localScale = self.LocalScale;
        self.SetParent(parent, worldPositionStays);
        self.LocalScale = localScale;
    }

    /// <summary>Re-parents and sets the local scale to the old world scale over the new one, per axis.</summary>
    public static void SetParentPreserveWorldScale(this Transform self, Transform? parent, bool worldPositionStays)
    {
        var before = self.LossyScale;
        self.SetParent(parent, worldPositionStays);
        var after = self.LossyScale;
        self.LocalScale = new Vector2(Ratio(before.X, after.X), Ratio(before.Y, after.Y));
    }

    /// <summary>The parent, its parent and so on up to the top; the transform itself is not included.</summary>
    public static IEnumerable<Transform> EnumerateParents(this Transform t)
    {
        for (var parent = t.Parent; parent is not null; parent = parent.Parent)
        {
            yield return parent;
        }
    }

    /// <summary>A breadth-first walk of the transform and its descendants; nodes failing <paramref name="condition"/> are leaves.</summary>
    public static IEnumerable<Transform> EnumerateHierarchy(this Transform t, Func<Transform, bool>? condition = null, bool includeLeafs = false, bool includeRoot = true)
    {
        t_hierarchyWalks++;
        var pool = HierarchyQueueCache;
        Queue<Transform> queue;
        if (pool.Count > 0)
        {
            queue = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            queue = new Queue<Transform>(50);
        }

        queue.Enqueue(t);
        try
        {
            while (queue.Count > 0)
            {
                var node = queue.Dequeue();
                var descend = condition is null || condition(node);
                var yielded = descend || includeLeafs;
                if (yielded && !(ReferenceEquals(node, t) && !includeRoot))
                {
                    yield return node;
                }

                // Children are read after the caller handled the node, so children it added are walked too.
                if (descend)
                {
                    for (var i = 0; i < node.ChildCount; i++)
                    {
                        queue.Enqueue(node.GetChild(i));
                    }
                }
            }
        }
        finally
        {
            // A walk abandoned early gives its queue back too.
            queue.Clear();
            pool.Add(queue);
            t_hierarchyWalks--;
        }
    }

    /// <summary>Calls <paramref name="processor"/> breadth-first and descends only below nodes for which it answers true.</summary>
    public static void ProcessHierarchy(this Transform t, Func<Transform, bool>? processor = null)
    {
        foreach (var _ in t.EnumerateHierarchy(processor, includeLeafs: false, includeRoot: true))
        {
        }
    }

    /// <summary>The components of a type on the nodes of <see cref="EnumerateHierarchy"/>, in walk order; a node inactive by its own flag is skipped unless asked.</summary>
    public static List<object> GetComponentsInChildrenWhile(
        this Transform t,
        Type componentType,
        Func<Transform, bool>? condition,
        bool includeInactive,
        bool includeLeafs = false,
        bool includeRoot = true)
    {
        var result = new List<object>();
        foreach (var node in t.EnumerateHierarchy(condition, includeLeafs, includeRoot))
        {
            if (!includeInactive && !node.SceneObject.ActiveSelf)
            {
                continue;
            }

            node.SceneObject.GetComponents(ComponentsCache);
            foreach (var component in ComponentsCache)
            {
                if (componentType.IsInstanceOfType(component))
                {
                    result.Add(component);
                }
            }

            ComponentsCache.Clear();
        }

        return result;
    }

    /// <summary>The number of walks in progress minus one; -1 when no walk runs.</summary>
    internal static int HierarchyWalkDepth => t_hierarchyWalks - 1;

    private static float Ratio(float before, float after) => ApproximateFloat.AreEqual(after, 0f) ? 0f : before / after;
}
