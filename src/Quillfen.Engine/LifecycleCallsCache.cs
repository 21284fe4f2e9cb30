/*
 * Works out by reflection which lifecycle callbacks a type overrides and whether the world tracks
 * it, as one set of flags. Of returns the stored answer and runs Compute for a type not yet
 * stored. Threads racing on a new type may both compute it, with equal results.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillfen.Engine;

internal static class LifecycleCallsCache
{
    private static readonly ConcurrentDictionary<Type, LifecycleCalls> s_cache = new();

    public static LifecycleCalls Of(Type type) => s_cache.GetOrAdd(type, Compute);

    private static LifecycleCalls Compute(Type type)
    {
        // Set for every type, so one without overrides yields Known, not Unknown.
        var calls = LifecycleCalls.Known;
        if (Overrides(type, "OnUpdate"))
        {
            calls |= LifecycleCalls.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            calls |= LifecycleCalls.LateUpdate;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            calls |= LifecycleCalls.FixedUpdate;
        }

        if (Overrides(type, "OnTransformParentChanged"))
        {
            calls |= LifecycleCalls.TransformParentChanged;
        }

        if (Overrides(type, "OnTransformChildrenChanged"))
        {
            calls |= LifecycleCalls.TransformChildrenChanged;
        }

        if (IsTrackedByWorld(type))
        {
            calls |= LifecycleCalls.TrackedByWorld;
        }

        return calls;
    }

    private static bool IsTrackedByWorld(Type type) =>
        typeof(Rendering.Renderer).IsAssignableFrom(type)
        || typeof(Rendering.Camera).IsAssignableFrom(type)
        || typeof(Rendering.SortingGroup).IsAssignableFrom(type)
        || typeof(Rendering.SpriteMask).IsAssignableFrom(type)
        || typeof(UI.Canvas).IsAssignableFrom(type)
        || typeof(UI.LinearLayout).IsAssignableFrom(type);

    /// <summary>
    /// Callbacks are matched by string, so renaming one on Behaviour silently loses its flag.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The root declaration must be Behaviour's, which rules out a method hiding it with new;
        // an override inherited from a middle class still counts.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
