using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching;

/// <summary>Where other systems show something for a match: the middle of a straight match, else its pivot.</summary>
public sealed class MatchCenterSearcher
{
    public Vector2Int GetCentralPoint(MatchData match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var minX = GetMinimalXPosition(match);
        var maxX = GetMaximumXPosition(match);
        var minY = GetMinimalYPosition(match);
        var maxY = GetMaximumYPosition(match);
        if (minX == maxX)
        {
            return new Vector2Int(minX, maxY - ((maxY - minY) / 2));
        }

        return minY == maxY ? new Vector2Int(maxX - ((maxX - minX) / 2), minY) : match.Pivot;
    }

    public int GetMinimalXPosition(MatchData match) => Extreme(match, p => p.X, Math.Min);

    public int GetMaximumXPosition(MatchData match) => Extreme(match, p => p.X, Math.Max);

    public int GetMinimalYPosition(MatchData match) => Extreme(match, p => p.Y, Math.Min);

    public int GetMaximumYPosition(MatchData match) => Extreme(match, p => p.Y, Math.Max);

    private static int Extreme(MatchData match, Func<Vector2Int, int> axis, Func<int, int, int> pick)
    {
        ArgumentNullException.ThrowIfNull(match);
        var value = axis(match.Positions[0]);
        foreach (var position in match.Positions)
        {
            value = pick(value, axis(position));
        }

        return value;
    }
}
