using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching;

/// <summary>Where other systems show something for a match: the middle of a straight match, else its pivot.</summary>
public sealed class MatchCenterSearcher
{
    // Every consumed match asks for its centre: one indexed walk gives all four extremes, with no enumerator or
    // delegate per walk.
    public Vector2Int GetCentralPoint(MatchData match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var first = match[0];
        int minX = first.X, maxX = first.X, minY = first.Y, maxY = first.Y;
        for (var i = 1; i < match.Count; i++)
        {
            var position = match[i];
            minX = Math.Min(minX, position.X);
            maxX = Math.Max(maxX, position.X);
            minY = Math.Min(minY, position.Y);
            maxY = Math.Max(maxY, position.Y);
        }

        if (minX == maxX)
        {
            return new Vector2Int(minX, maxY - ((maxY - minY) / 2));
        }

        return minY == maxY ? new Vector2Int(maxX - ((maxX - minX) / 2), minY) : match.Pivot;
    }

    public int GetMinimalXPosition(MatchData match) => Extreme(match, isX: true, isMax: false);

    public int GetMaximumXPosition(MatchData match) => Extreme(match, isX: true, isMax: true);

    public int GetMinimalYPosition(MatchData match) => Extreme(match, isX: false, isMax: false);

    public int GetMaximumYPosition(MatchData match) => Extreme(match, isX: false, isMax: true);

    private static int Extreme(MatchData match, bool isX, bool isMax)
    {
        ArgumentNullException.ThrowIfNull(match);
        var value = isX ? match[0].X : match[0].Y;
        for (var i = 1; i < match.Count; i++)
        {
            var coordinate = isX ? match[i].X : match[i].Y;
            value = isMax ? Math.Max(value, coordinate) : Math.Min(value, coordinate);
        }

        return value;
    }
}
