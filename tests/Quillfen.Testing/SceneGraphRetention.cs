using System.Runtime.CompilerServices;
using Quillfen.Engine;

namespace Quillfen.Testing;

/// <summary>
/// Weak references to a scene and its objects and components, to tell after a full collection whether anything still
/// holds a scene that was unloaded.
/// </summary>
public static class SceneGraphRetention
{
    // Not inlined, so that no local of the caller's frame keeps an object alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static WeakReference[] Track(Scene scene)
    {
        var tracked = new List<WeakReference> { new(scene) };
        foreach (var root in scene.RootObjects)
        {
            tracked.Add(new WeakReference(root));
            tracked.AddRange(root.GetComponentsInChildren<Component>(includeInactive: true).Select(c => new WeakReference(c)));
        }

        return [.. tracked];
    }

    /// <summary>After full collections, how many tracked objects of each scene are still alive.</summary>
    public static int[] AliveCounts(IEnumerable<WeakReference[]> scenes)
    {
        for (var i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        GC.Collect();
        return scenes.Select(s => s.Count(w => w.IsAlive)).ToArray();
    }
}
