using System.Numerics;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Score.ScoreCounters;

/// <summary>Totals the points of one event on the board (a match, an explosion) to show them where it happened.</summary>
public interface IScoreCounter
{
    /// <summary>The total of one event and the world position to show it at.</summary>
    event Action<int, Vector2>? SendScoresData;

    void CheckImpactingChip(ChipComponent chip, int addingScore);
}
