using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.Matching.Matches;

/// <summary>A plain match: its chips are hit and nothing else happens.</summary>
public sealed class MatchDataCommon : MatchData
{
    public MatchDataCommon(Vector2Int pivot)
        : base(pivot)
    {
    }

    internal MatchDataCommon(Vector2Int pivot, int capacity)
        : base(pivot, capacity)
    {
    }
}
