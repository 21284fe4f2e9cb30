using System.Runtime.CompilerServices;
using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.Match.Board.Impacts;

/// <summary>The kind of an impact; a type is a kind of the types it inherits.</summary>
/// <remarks>
/// A loaded type keeps its unrolled hierarchy in a table shared by every type, entered when the type is loaded (or made
/// in code) and removed when it is unloaded; the hierarchy checks read it, so both types must be loaded. The table holds
/// its types weakly, so that types made by one world do not outlive it.
/// </remarks>
public sealed partial class ImpactType : DataAsset, ISerializationHooks
{
    private static readonly ConditionalWeakTable<ImpactType, ImpactType[]> s_unrolledImpactsHierarchies = new();

    [Serialized]
    private ImpactTypeHashSet _inheritedImpactTypes = new();

    public ImpactTypeHashSet InheritedImpactTypes => _inheritedImpactTypes;

    /// <summary>True while the type's hierarchy is in the shared table.</summary>
    public bool IsLoaded => s_unrolledImpactsHierarchies.TryGetValue(this, out _);

    /// <summary>A type made in code, loaded at once.</summary>
    public static ImpactType Create(string name, params ImpactType[] inherited)
    {
        var type = Create<ImpactType>(name);
        foreach (var parent in inherited)
        {
            type._inheritedImpactTypes.Add(parent);
        }

        type.OnEnable();
        return type;
    }

    /// <summary>Enters the unrolled hierarchy into the shared table, unless the type is there already.</summary>
    public void OnEnable() => s_unrolledImpactsHierarchies.TryAdd(this, UnrolledHierarchy().ToArray());

    /// <summary>Removes the type from the shared table; its hierarchy checks fail from then on.</summary>
    public void OnDisable() => s_unrolledImpactsHierarchies.Remove(this);

    void ISerializationHooks.OnBeforeSerialize()
    {
    }

    void ISerializationHooks.OnAfterDeserialize() => OnEnable();

    /// <summary>
    /// The same type; or, with <paramref name="checkOtherHierarchy"/>, <paramref name="other"/> descends from this one;
    /// or, with <paramref name="checkThisHierarchy"/>, this one descends from <paramref name="other"/>.
    /// </summary>
    /// <exception cref="KeyNotFoundException">A hierarchy is asked for of a type that is not loaded.</exception>
    public bool IsSame(ImpactType? other, bool checkOtherHierarchy, bool checkThisHierarchy)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (other is null)
        {
            return false;
        }

        if (checkThisHierarchy)
        {
            var own = LoadedHierarchy(this);
            return checkOtherHierarchy ? LoadedHierarchy(other).Any(own.Contains) : own.Contains(other);
        }

        return checkOtherHierarchy && LoadedHierarchy(other).Contains(this);
    }

    /// <summary>
    /// The type itself, then its inherited types breadth first. A type met again is passed over and the walk goes on,
    /// so a type inherited along two roads keeps the types queued behind it and a cycle still ends.
    /// </summary>
    public List<ImpactType> UnrolledHierarchy()
    {
        var result = new List<ImpactType> { this };
        var seen = new HashSet<ImpactType>(ReferenceEqualityComparer.Instance) { this };
        var queue = new Queue<ImpactType?>(_inheritedImpactTypes.ValuesList);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (next is null || !seen.Add(next))
            {
                continue;
            }

            result.Add(next);
            foreach (var parent in next._inheritedImpactTypes.ValuesList)
            {
                queue.Enqueue(parent);
            }
        }

        return result;
    }

    private static ImpactType[] LoadedHierarchy(ImpactType type) =>
        s_unrolledImpactsHierarchies.TryGetValue(type, out var hierarchy)
            ? hierarchy
            : throw new KeyNotFoundException("The given key '" + type.Name + "' was not present in the dictionary.");
}
