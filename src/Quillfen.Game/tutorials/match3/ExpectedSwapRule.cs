using Quillfen.Match.Board.Cells;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>The one swap a tutorial allows: its two cells, either way round.</summary>
public static class ExpectedSwapRule
{
    /// <summary>True only for the pair (<paramref name="source"/>, <paramref name="target"/>) in either order; a missing cell allows nothing.</summary>
    public static bool Allows(CellComponent from, CellComponent to, CellComponent? source, CellComponent? target)
    {
        if (source is null || target is null)
        {
            return false;
        }

        return (ReferenceEquals(from, source) && ReferenceEquals(to, target)) || (ReferenceEquals(from, target) && ReferenceEquals(to, source));
    }
}
