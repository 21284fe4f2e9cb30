using System.Numerics;
using Quillfen.Engine.Copying;

namespace Quillfen.Engine;

/// <summary>Base of every object the engine owns: scene objects, components and assets.</summary>
/// <remarks>
/// A destroyed object compares equal to null under <c>==</c> and converts to false, as callers of the
/// engine expect; <see cref="object.ReferenceEquals"/> still sees it.
/// </remarks>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    private string _name;

    protected EngineObject(string? name)
    {
        _name = name ?? string.Empty;
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Unique id of this object within the process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>How tools treat the object; the engine itself only carries the flags.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>True when the object is null or destroyed.</summary>
    public static bool IsAbsent(EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (IsAbsent(obj))
        {
            return;
        }

        (obj!.OwnerWorld ?? World.Require()).ScheduleDestroy(obj);
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsAbsent(obj))
        {
            return;
        }

        obj!.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Copies an object with its hierarchy into the scene being built or the active scene, at the original's world placement.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        ObjectCopier.Copy(Require(original), null, true, null, null);

    /// <summary>Copies an object under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> false the original's local placement is taken.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays = false) =>
        ObjectCopier.Copy(Require(original), parent, worldPositionStays, null, null);

    /// <summary>Copies an object at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector2 position, float rotation, Transform? parent = null) =>
        ObjectCopier.Copy(Require(original), parent, true, position, rotation);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component =>
        MatchingComponent(original, ObjectCopier.Copy(Require(original).SceneObject, parent, worldPositionStays, null, null));

    /// <summary>Copies the object of a component at a world position and rotation and returns the matching component.</summary>
    public static T Instantiate<T>(T original, Vector2 position, float rotation, Transform? parent = null) where T : Component =>
        MatchingComponent(original, ObjectCopier.Copy(Require(original).SceneObject, parent, true, position, rotation));

    /// <summary>
    /// Sets the authored fields of an earlier copy of <paramref name="original"/> as a new copy would get them, keeping its
    /// other fields and any components it gained; false, changing nothing, when the copy is no longer laid out as the original.
    /// </summary>
    public static bool CopyAuthoredFields(SceneObject original, SceneObject copy) =>
        ObjectCopier.CopyFieldsOnto(Require(original), Require(copy));

    /// <summary>
    /// Pairs <paramref name="original"/> with an earlier copy of it once, for setting the copy's authored fields again and
    /// again as <see cref="CopyAuthoredFields"/> does; null when the copy is no longer laid out as the original.
    /// </summary>
    public static AuthoredFieldsCopy? PairAuthoredFields(SceneObject original, SceneObject copy) =>
        ObjectCopier.PairForFieldsCopy(Require(original), Require(copy));

    private static TObject Require<TObject>(TObject? obj) where TObject : EngineObject
    {
        if (IsAbsent(obj))
        {
            throw new ArgumentNullException(nameof(obj), "The object to copy is null or destroyed.");
        }

        return obj!;
    }

    private static T MatchingComponent<T>(T original, SceneObject copy) where T : Component
    {
        // The copy has the same components in the same order.
        var index = 0;
        foreach (var component in original.SceneObject.ComponentList)
        {
            if (ReferenceEquals(component, original))
            {
                break;
            }

            index++;
        }

        return (T)copy.Components[index];
    }

    /// <summary>The world the object lives in, when it belongs to one.</summary>
    internal virtual World? OwnerWorld => null;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAbsent = IsAbsent(a);
        var bAbsent = IsAbsent(b);
        if (aAbsent || bAbsent)
        {
            return aAbsent && bAbsent;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => !IsAbsent(obj);

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return IsDestroyed;
        }

        return obj is EngineObject other && this == other;
    }

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
