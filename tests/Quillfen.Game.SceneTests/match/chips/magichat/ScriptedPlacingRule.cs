/*
 * Answers placing questions from a delegate and logs the start and end of a pass in a journal that
 * several rules can share, so that one list shows the order across rules. OnCheckBegin has to come
 * before IsCellValid, and OnCheckEnd closes the pass again.
 */
using Quillfen.Match.Board.Cells;
using Quillfen.Match.MagicHat.Placing;

namespace Quillfen.Game.SceneTests.Match.Chips.Magichat;

/// <summary>A placing rule of a given priority that accepts the cells its test says, and writes down how it was asked.</summary>
public sealed class ScriptedPlacingRule : IMagicHatPlacingRule
{
    private readonly Func<CellComponent, bool> _accepts;
    private readonly List<string> _journal;

    public ScriptedPlacingRule(MagicHatPlacingRulePriority priority, Func<CellComponent, bool> accepts, List<string> journal)
    {
        Priority = priority;
        _accepts = accepts;
        _journal = journal;
    }

    public MagicHatPlacingRulePriority Priority { get; }

    public bool IsInPass { get; private set; }

    public void OnCheckBegin()
    {
        IsInPass = true;
        _journal.Add("begin " + (int)Priority);
    }

    public void OnCheckEnd()
    {
        IsInPass = false;
        _journal.Add("end " + (int)Priority);
    }

    public bool IsCellValid(CellComponent cell)
    {
        // Throws rather than answers, so that a search which skips the begin call cannot pass
        // unnoticed.
        if (!IsInPass)
        {
            throw new InvalidOperationException("asked outside a check pass");
        }

        return _accepts(cell);
    }
}
