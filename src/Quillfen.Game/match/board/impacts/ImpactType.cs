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

        return (checkOtherHierarchy && other.UnrolledHierarchy().Contains(this))
            || (checkThisHierarchy && UnrolledHierarchy().Contains(other));
    }

    /// <summary>The type itself, then its inherited types breadth first; each once, so that a cycle cannot loop.</summary>
    public List<ImpactType> UnrolledHierarchy()
    {
        var result = new List<ImpactType> { this };
        for (var i = 0; i < result.Count; i++)
        {
            foreach (var parent in result[i]._inheritedImpactTypes.ValuesList)
            {
                if (parent is not null && !result.Contains(parent))
                {
                    result.Add(parent);
                }
            }
        }

        return result;
    }
}
