using Quillfen.Core.Synchronization.Shared;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Matching.Matches;

namespace Quillfen.Match.Matching.Patterns;

public abstract partial class MatchingPatternBase
{
    /// <summary>A pattern's run-time object: finds the pattern's match through one chip.</summary>
    public interface IInstance : IDisposable
    {
        /// <summary>A new match containing the chip's cell, or null; <paramref name="position"/> is not read, the chip's own cell is.</summary>
        MatchData? FindMatch(Vector2Int position, ChipComponent chip, ChipTag color, bool isInCurrentZone);
    }
}
