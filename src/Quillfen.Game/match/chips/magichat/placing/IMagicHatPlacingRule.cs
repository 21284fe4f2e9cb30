using Quillfen.Match.Board.Cells;

namespace Quillfen.Match.MagicHat.Placing;

/// <summary>Decides whether a hat may land on a cell; asked only between the begin and the end of one check pass.</summary>
public interface IMagicHatPlacingRule
{
    MagicHatPlacingRulePriority Priority { get; }

    void OnCheckBegin();

    void OnCheckEnd();

    bool IsCellValid(CellComponent cell);
}
