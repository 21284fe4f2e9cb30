/*
 * Returns one fixed answer from both callbacks and appends a line to Calls first, so the list
 * keeps the questions of both phases in the order they were asked.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;

namespace Quillfen.Game.Tests.Match.Board.Impacts;

/// <summary>A group listener that notes each question with its cell and answers as told.</summary>
public sealed class GroupListener : IGroupImpactListener
{
    private readonly bool _answer;

    public GroupListener(bool answer) => _answer = answer;

    public List<string> Calls { get; } = new();

    public bool OnGroupImpactScheduled(CellComponent cell, ImpactType impactType, int groupId)
    {
        // Only the column and the group id are written, so the cell at x = 2 in group 1 gives
        // "scheduled 2 1".
        Calls.Add("scheduled " + cell.GridPosition.X + " " + groupId);
        return _answer;
    }

    public bool OnGroupImpacting(CellComponent cell, ChipComponent? chip, ImpactType impactType, int groupId)
    {
        Calls.Add("impacting " + cell.GridPosition.X + " " + groupId);
        return _answer;
    }
}
