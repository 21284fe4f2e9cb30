using Quillfen.Foundation.Containers;

namespace Quillfen.Match.Board.Impacts;

/// <summary>A set of impact types by identity that can also answer for a type's ancestors.</summary>
[Serializable]
public sealed class ImpactTypeHashSet : SerializableHashSet<ImpactType>
{
    /// <summary>With <paramref name="checkTypeHierarchy"/>: true when the type is an element or descends from one.</summary>
    public bool ContainsIncludingInherited(ImpactType? type, bool checkTypeHierarchy, bool checkElementHierarchy)
    {
        if (type is null)
        {
            return false;
        }

        // Asked of each element directly: a comparer kept per set would cost an object for every chip.
        foreach (var element in ValuesList)
        {
            if (element is not null && element.IsSame(type, checkTypeHierarchy, checkElementHierarchy))
            {
                return true;
            }
        }

        return false;
    }
}
