using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillfen.Engine.Copying;

/// <summary>Copies a hierarchy of scene objects with their components and authored fields.</summary>
/// <remarks>
/// The copy is assembled asleep, outside any scene; references that point inside the source hierarchy are remapped
/// to the copy. It is then placed and woken, so creation steps run with every field already set.
/// </remarks>
internal static class ObjectCopier
{
    [ThreadStatic]
    private static CopyContext? t_context;

    [ThreadStatic]
    private static List<SceneObject>? t_sources;

    [ThreadStatic]
    private static List<SceneObject>? t_copies;

    [ThreadStatic]
    private static List<(Component Source, Component Copy, CopyPlan Plan)>? t_pending;

    public static SceneObject Copy(SceneObject original, Transform? parent, bool worldPositionStays, Vector2? position, float? rotation)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException("A destroyed object cannot be copied.", nameof(original));
        }

        var world = original.World;
        var context = t_context ??= new CopyContext();
        var sources = t_sources ??= new List<SceneObject>(64);
        var copies = t_copies ??= new List<SceneObject>(64);
        context.Clear();
        sources.Clear();
        copies.Clear();
        try
        {
            Collect(original, sources);
            foreach (var source in sources)
            {
                // Room for one more than the original: copies often get a component at run time (a dispose notifier, a
                // status controller), and a full list would double for it.
                var copy = SceneObject.CreateDetached(world, source.Name, source.ComponentList.Count + 1);
                copy.SetActiveSelfSilently(source.ActiveSelf);
                copy.HideFlags = source.HideFlags;
                CopyTransform(source.Transform, copy.Transform);
                var sourceParent = source.Transform.Parent;
                if (copies.Count > 0 && sourceParent is not null)
                {
                    var parentCopy = (SceneObject)context.Remap(sourceParent.SceneObject)!;
                    copy.Transform.AttachTo(parentCopy.Transform);
                }

                context.Add(source, copy);
                context.Add(source.Transform, copy.Transform);
                copies.Add(copy);
            }

            var root = copies[0];
            root.Name = original.CloneName;

            // Components first, then fields, so references between components of the copy can be remapped.
            var pending = t_pending ??= new List<(Component Source, Component Copy, CopyPlan Plan)>(128);
            pending.Clear();
            for (var i = 0; i < sources.Count; i++)
            {
                var sourceComponents = sources[i].ComponentList;
                foreach (var component in sourceComponents)
                {
                    if (component is Transform || component.IsDestroyed)
                    {
                        continue;
                    }

                    var plan = component.CopyPlan ??= CopyPlan.For(component.ExactType);
                    var copy = (Component)plan.Create();
                    copy.CopyPlan = plan;
                    if (component is Behaviour behaviour)
                    {
                        // Same type, same callbacks: the copy need not look them up again.
                        ((Behaviour)copy).TakeCallsOf(behaviour);
                    }

                    copies[i].AttachComponent(copy);
                    copy.HideFlags = component.HideFlags;
                    context.Add(component, copy);
                    pending.Add((component, copy, plan));
                }
            }

            for (var i = 0; i < sources.Count; i++)
            {
                copies[i].ShareTypeLookupsOf(sources[i]);
            }

            CopyPendingFields(CollectionsMarshal.AsSpan(pending), context);
            Place(original, root, parent, worldPositionStays, position, rotation);
            return root;
        }
        finally
        {
            context.Clear();
            sources.Clear();
            copies.Clear();
            t_pending?.Clear();
        }
    }

    // Fields are copied once every component has its counterpart, so references inside the hierarchy map to the copy.
    private static void CopyPendingFields(ReadOnlySpan<(Component Source, Component Copy, CopyPlan Plan)> pending, CopyContext context)
    {
        foreach (var (source, copy, plan) in pending)
        {
            if (source is ISerializationHooks hooks)
            {
                hooks.OnBeforeSerialize();
            }

            plan.CopyFields(source, copy, context);
            context.NoteCopied(copy, source);
        }

        context.RunAfterCopyHooks();
    }

    /// <summary>
    /// Copies the original's authored fields onto an earlier copy of it, as <see cref="Copy"/> sets them on a new one;
    /// fields that are not authored keep their values. Components the copy gained since are left as they are. False,
    /// with nothing changed, when the copy no longer holds the original's objects and components in their order.
    /// </summary>
    public static bool CopyFieldsOnto(SceneObject original, SceneObject target)
    {
        if (original.IsDestroyed || target.IsDestroyed)
        {
            return false;
        }

        var context = t_context ??= new CopyContext();
        var sources = t_sources ??= new List<SceneObject>(64);
        var copies = t_copies ??= new List<SceneObject>(64);
        var pending = t_pending ??= new List<(Component Source, Component Copy, CopyPlan Plan)>(128);
        context.Clear();
        sources.Clear();
        copies.Clear();
        pending.Clear();
        try
        {
            Collect(original, sources);
            Collect(target, copies);
            if (sources.Count != copies.Count)
            {
                return false;
            }

            for (var i = 0; i < sources.Count; i++)
            {
                context.Add(sources[i], copies[i]);
                context.Add(sources[i].Transform, copies[i].Transform);
                if (!PairComponents(sources[i].ComponentList, copies[i].ComponentList, context, pending))
                {
                    return false;
                }
            }

            for (var i = 1; i < sources.Count; i++)
            {
                copies[i].Name = sources[i].Name;
                CopyTransform(sources[i].Transform, copies[i].Transform);
            }

            target.Name = original.CloneName;
            CopyPendingFields(CollectionsMarshal.AsSpan(pending), context);
            return true;
        }
        finally
        {
            context.Clear();
            sources.Clear();
            copies.Clear();
            pending.Clear();
        }
    }

    /// <summary>
    /// Pairs the original's objects and components with an earlier copy's as <see cref="CopyFieldsOnto(SceneObject, SceneObject)"/>
    /// does, for copying the fields again later; null when the copy no longer holds the original's objects and components in their order.
    /// </summary>
    public static AuthoredFieldsCopy? PairForFieldsCopy(SceneObject original, SceneObject target)
    {
        if (original.IsDestroyed || target.IsDestroyed)
        {
            return null;
        }

        var sources = new List<SceneObject>(4);
        var copies = new List<SceneObject>(4);
        Collect(original, sources);
        Collect(target, copies);
        if (sources.Count != copies.Count)
        {
            return null;
        }

        var context = new CopyContext();
        var pending = new List<(Component Source, Component Copy, CopyPlan Plan)>(16);
        for (var i = 0; i < sources.Count; i++)
        {
            context.Add(sources[i], copies[i]);
            context.Add(sources[i].Transform, copies[i].Transform);
            if (!PairComponents(sources[i].ComponentList, copies[i].ComponentList, context, pending))
            {
                return null;
            }
        }

        return new AuthoredFieldsCopy(sources.ToArray(), copies.ToArray(), pending.ToArray(), context);
    }

    // The copy of a kept pairing: the same steps as a fresh pairing's, in the same order.
    internal static void CopyFieldsOnto(SceneObject[] sources, SceneObject[] copies, (Component Source, Component Copy, CopyPlan Plan)[] pairs, CopyContext context)
    {
        try
        {
            for (var i = 1; i < sources.Length; i++)
            {
                copies[i].Name = sources[i].Name;
                CopyTransform(sources[i].Transform, copies[i].Transform);
            }

            copies[0].Name = sources[0].CloneName;
            CopyPendingFields(pairs, context);
        }
        finally
        {
            context.ClearRun();
        }
    }

    // Each component of the original with the next one of its exact type on the copy; what the copy gained is passed over.
    private static bool PairComponents(List<Component> sourceComponents, List<Component> copyComponents, CopyContext context, List<(Component Source, Component Copy, CopyPlan Plan)> pending)
    {
        var next = 0;
        foreach (var component in sourceComponents)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            while (next < copyComponents.Count && (copyComponents[next].IsDestroyed || copyComponents[next].ExactType != component.ExactType))
            {
                next++;
            }

            if (next == copyComponents.Count)
            {
                return false;
            }

            var copy = copyComponents[next++];
            var plan = component.CopyPlan ??= CopyPlan.For(component.ExactType);
            context.Add(component, copy);
            pending.Add((component, copy, plan));
        }

        return true;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.ChildList)
        {
            if (!child.IsDestroyed)
            {
                Collect(child.SceneObject, into);
            }
        }
    }

    private static void CopyTransform(Transform source, Transform copy)
    {
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
    }

    private static void Place(SceneObject original, SceneObject root, Transform? parent, bool worldPositionStays, Vector2? position, float? rotation)
    {
        var transform = root.Transform;

        // The copy starts where the original is in the world.
        transform.LocalPosition = position ?? original.Transform.Position;
        transform.LocalRotation = rotation ?? original.Transform.Rotation;
        transform.LocalScale = original.Transform.LossyScale;

        if (parent is not null)
        {
            if (position is null && !worldPositionStays)
            {
                // Without world placement the original's local values are taken under the new parent.
                transform.LocalPosition = original.Transform.LocalPosition;
                transform.LocalRotation = original.Transform.LocalRotation;
                transform.LocalScale = original.Transform.LocalScale;
                transform.SetParent(parent, worldPositionStays: false);
            }
            else
            {
                transform.SetParent(parent, worldPositionStays: true);
            }
        }
        else
        {
            root.AttachToSceneRoots(root.World.Scenes.TargetScene);
        }

        root.RefreshActiveInHierarchy();
    }
}
