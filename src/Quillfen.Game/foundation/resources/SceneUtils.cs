using Quillfen.Foundation.Utils;
using Quillfen.Engine;

namespace Quillfen.Foundation.Resources;

/// <summary>Queries over loaded scenes: references, components across all roots, objects by path and the scene roots.</summary>
/// <remarks>Main thread only: the scratch list of root objects is shared by all callers of a thread.</remarks>
public static class SceneUtils
{
    private const char PathSeparator = '/';

    // One per thread: every world runs on its own thread, as tests do side by side.
    [ThreadStatic]
    private static List<SceneObject>? t_gameObjectCache;

    private static List<SceneObject> GameObjectCache => t_gameObjectCache ??= new List<SceneObject>();

    public static SceneReference GetReference(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return new SceneReference(scene.Path);
    }

    /// <summary>The reference of the scene holding the object; an empty reference for a template, which lives in no scene.</summary>
    public static SceneReference GetScene(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var scene = sceneObject.Scene;
        return scene is null ? new SceneReference() : GetReference(scene);
    }

    public static SceneReference GetScene(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return GetScene(component.SceneObject);
    }

    /// <summary>The first <typeparamref name="T"/> found under the roots in order, each searched depth-first.</summary>
    public static T? GetComponentOnScene<T>(Scene scene, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every <typeparamref name="T"/> under the scene's roots, inactive ones included.</summary>
    public static List<T> GetComponentsOnScene<T>(Scene scene)
        where T : class
    {
        var components = new List<T>();
        GetComponentsOnScene(scene, components, includeInactive: true);
        return components;
    }

    /// <summary>Replaces the content of <paramref name="components"/> with every <typeparamref name="T"/> under the scene's roots, in root order.</summary>
    public static void GetComponentsOnScene<T>(Scene scene, List<T> components, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.GetRootObjects(GameObjectCache);
        try
        {
            GetComponentsInChildren(GameObjectCache, components, includeInactive);
        }
        finally
        {
            GameObjectCache.Clear();
        }
    }

    /// <summary>Replaces the content of <paramref name="components"/> with each root's own and descendants' <typeparamref name="T"/>, roots in order.</summary>
    public static void GetComponentsInChildren<T>(IReadOnlyList<SceneObject> parentRoots, List<T> components, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(parentRoots);
        ArgumentNullException.ThrowIfNull(components);

        // The engine's query appends, so the roots' results simply follow each other.
        components.Clear();
        for (var i = 0; i < parentRoots.Count; i++)
        {
            parentRoots[i].GetComponentsInChildren(components, includeInactive);
        }
    }

    public static SceneObject? FindRootObjectWithName(Scene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (string.Equals(roots[i].Name, name, StringComparison.Ordinal))
            {
                return roots[i];
            }
        }

        return null;
    }

    /// <summary>The object at a slash-separated path from a root, such as "UI/Canvas"; leading and trailing slashes are ignored.</summary>
    public static SceneObject? FindObjectWithPath(Scene scene, string path)
    {
        var segments = SplitPath(path);
        var current = FindRootObjectWithName(scene, segments[0]);
        for (var i = 1; i < segments.Length && current != null; i++)
        {
            current = FindChild(current, segments[i]);
        }

        return current != null ? current : null;
    }

    /// <summary>The object at a slash-separated path from a root, creating every missing object on the way.</summary>
    public static SceneObject CreateObjectWithPath(Scene scene, string path)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var segments = SplitPath(path);
        var current = FindRootObjectWithName(scene, segments[0]) ?? new SceneObject(scene.World, segments[0]);
        scene.World.Scenes.MoveObjectToScene(current, scene);
        for (var i = 1; i < segments.Length; i++)
        {
            current = FindChild(current, segments[i]) ?? new SceneObject(segments[i], current.Transform);
        }

        return current;
    }

    /// <summary>Every scene root of a valid, loaded scene, inactive ones included; null for any other scene.</summary>
    public static List<SceneRoot>? FindSceneRoots(Scene? scene)
    {
        if (scene is null || !scene.IsValid || !scene.IsLoaded)
        {
            return null;
        }

        return GetComponentsOnScene<SceneRoot>(scene);
    }

    /// <summary>The first scene root of the given kind in a valid, loaded scene, or null.</summary>
    public static SceneRoot? FindSceneRoot(Scene? scene, SceneRootType rootType)
    {
        var roots = FindSceneRoots(scene);
        if (roots is null)
        {
            return null;
        }

        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].RootType == rootType)
            {
                return roots[i];
            }
        }

        return null;
    }

    private static string[] SplitPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Trim(PathSeparator).Split(PathSeparator);
    }

    private static SceneObject? FindChild(SceneObject parent, string name)
    {
        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>For each root in order, the breadth-first walk of its hierarchy with the root included; the roots are taken when an enumeration starts.</summary>
    public static IEnumerable<Transform> EnumerateHierarchy(Scene scene, Func<Transform, bool>? condition = null, bool includeLeafs = false)
    {
        // An iterator: nothing runs, and no root is read, until the first element is asked for.
        foreach (var root in scene.RootObjects.ToArray())
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            foreach (var node in root.Transform.EnumerateHierarchy(condition, includeLeafs, includeRoot: true))
            {
                yield return node;
            }
        }
    }
}
