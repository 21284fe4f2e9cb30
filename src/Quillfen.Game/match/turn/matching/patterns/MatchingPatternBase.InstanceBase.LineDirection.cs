/*
 * Names a line's axis; CalculateMatch and CrossingLine step (1, 0) for Horizontal, otherwise (0,
 * 1).
 */
namespace Quillfen.Match.Matching.Patterns;

public abstract partial class MatchingPatternBase
{
    public abstract partial class InstanceBase<TAsset>
    {
        public enum LineDirection
        {
            Horizontal = 0,
            Vertical = 1,
        }
    }
}
