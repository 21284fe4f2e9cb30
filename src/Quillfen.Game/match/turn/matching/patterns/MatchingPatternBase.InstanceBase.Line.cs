using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Matching.Patterns;

public abstract partial class MatchingPatternBase
{
    public abstract partial class InstanceBase<TAsset>
    {
        /// <summary>A straight run of cells: its first cell, its length and the step between cells.</summary>
        internal readonly record struct Line(Vector2Int Start, int Length, Vector2Int Step)
        {
            public Vector2Int this[int i] => new(Start.X + (Step.X * i), Start.Y + (Step.Y * i));
        }
    }
}
