/*
 * Adapts the hierarchy-aware matching of impact types to the standard comparer interface; both
 * flags can be changed later and are read at each comparison.
 */
namespace Quillfen.Match.Board.Impacts;

public sealed partial class ImpactType
{
    /// <summary>Compares by <see cref="IsSame"/> with its two flags; not symmetric.</summary>
    public sealed class EqualityComparer : IEqualityComparer<ImpactType>
    {
        public EqualityComparer(bool checkOtherHierarchy, bool checkThisHierarchy)
        {
            CheckOtherHierarchy = checkOtherHierarchy;
            CheckThisHierarchy = checkThisHierarchy;
        }

        public bool CheckOtherHierarchy { get; set; }

        public bool CheckThisHierarchy { get; set; }

        /// <summary>
        /// Argument order matters: if B inherits A, but not the reverse, and only
        /// CheckOtherHierarchy is set, Equals(A, B) is true and Equals(B, A) false.
        /// </summary>
        public bool Equals(ImpactType? x, ImpactType? y) => x is null ? y is null : x.IsSame(y, CheckOtherHierarchy, CheckThisHierarchy);

        public int GetHashCode(ImpactType obj) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(obj);
    }
}
