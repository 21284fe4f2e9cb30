using Quillfen.Foundation.Containers;

namespace Quillfen.Match.Board.Impacts;

/// <summary>A set of impact types by identity that can also answer for a type's ancestors.</summary>
[Serializable]
public sealed class ImpactTypeHashSet : SerializableHashSet<ImpactType>
{
    private readonly ImpactType.EqualityComparer _comparer = new(true, false);

    /// <summary>With <paramref name="checkTypeHierarchy"/>: true when the type is an element or descends from one.</summary>
    public bool ContainsIncludingInherited(ImpactType? type, bool checkTypeHierarchy, bool checkElementHierarchy)
    {
        _comparer.CheckOtherHierarchy = checkTypeHierarchy;
        _comparer.CheckThisHierarchy = checkElementHierarchy;
        foreach (var element in ValuesList)
        {
            if (type is not null && _comparer.Equals(element, type))
            {
                return true;
            }
        }

        return false;
    }
}
