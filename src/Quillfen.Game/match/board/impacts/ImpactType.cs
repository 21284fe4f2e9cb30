using Quillfen.Engine;
using Quillfen.Engine.Assets;

namespace Quillfen.Match.Board.Impacts;

/// <summary>The kind of an impact; a type is a kind of the types it inherits.</summary>
public sealed partial class ImpactType : DataAsset
{
    [Serialized]
    private ImpactTypeHashSet _inheritedImpactTypes = new();

    public ImpactTypeHashSet InheritedImpactTypes => _inheritedImpactTypes;

    public static ImpactType Create(string name, params ImpactType[] inherited)
    {
        var type = Create<ImpactType>(name);
        foreach (var parent in inherited)
        {
            type._inheritedImpactTypes.Add(parent);
        }

        return type;
    }

    /// <summary>
    /// The same type; or, with <paramref name="checkOtherHierarchy"/>, <paramref name="other"/> descends from this one;
    /// or, with <paramref name="checkThisHierarchy"/>, this one descends from <paramref name="other"/>.
    /// </summary>
    public bool IsSame(ImpactType? other, bool checkOtherHierarchy, bool checkThisHierarchy)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (checkThisHierarchy)
        {
            var own = UnrolledHierarchy();
            return checkOtherHierarchy ? other.UnrolledHierarchy().Any(own.Contains) : own.Contains(other);
        }

        return checkOtherHierarchy && other.UnrolledHierarchy().Contains(this);
    }

    /// <summary>The type itself, then its inherited types breadth first; the walk stops at the first type met twice, so a cycle cannot loop.</summary>
    public List<ImpactType> UnrolledHierarchy()
    {
        var result = new List<ImpactType> { this };
        var queue = new Queue<ImpactType?>(_inheritedImpactTypes.ValuesList);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            if (next is null)
            {
                continue;
            }

            if (result.Contains(next))
            {
                break;
            }

            result.Add(next);
            foreach (var parent in next._inheritedImpactTypes.ValuesList)
            {
                queue.Enqueue(parent);
            }
        }

        return result;
    }
}
