/*
 * Compares controllers by their reported priorities and throws on null.
 */
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Match.Board.Chips;

/// <summary>Orders a chip's impact controllers highest priority first.</summary>
public sealed class ImpactControllerPriorityComparer : IComparer<IImpactController>
{
    public int Compare(IImpactController? left, IImpactController? right)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        // Right is compared with left to reverse the order: with left 1 and right 3 the result is
        // positive, so left sorts later.
        return right.GetPriority().CompareTo(left.GetPriority());
    }
}
