/*
 * Carries one tap candidate: the cell to tap and the cells of its match. The weight comes from the
 * inherited CalculateWeightForMatch over those cells, and Execute passes a TapMatchCommand for the
 * tapped cell to the board's executor. InjectDependencies must run before Execute, which uses the
 * instantiator and executor provider stored there.
 */
using System.Collections;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.TapMatch;

namespace Quillfen.Match.PlayerActions.ChipTap;

/// <summary>A tap on a match of a tap-match level: the tapped cell is the match's pivot.</summary>
public sealed class ChipTapPlayerAction : BaseChipMatchPlayerAction
{
    private readonly List<CellComponent> _matchedCells;
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;

    /// <summary>
    /// A null match counts as empty; a given list is kept, not copied.
    /// </summary>
    public ChipTapPlayerAction(CellComponent cell, List<CellComponent>? matchedCells)
    {
        Cell = cell ?? throw new ArgumentNullException(nameof(cell));
        _matchedCells = matchedCells ?? new List<CellComponent>();
    }

    public CellComponent Cell { get; }

    public IReadOnlyList<CellComponent> MatchedCells => _matchedCells;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        // A missing provider is accepted here and makes Execute throw instead.
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
    }

    /// <summary>Hands a tap-match command on the cell to the board's command queue.</summary>
    public override IEnumerator Execute()
    {
        // Checked on the enumerator's first step, before a command is created.
        var executor = _commandExecutorProvider?.CommandExecutor
            ?? throw new InvalidOperationException("[ChipTapPlayerAction] The board has no command executor; the tap on " + Cell.Name + " is not made.");
        executor.ExecuteCommand(_instantiator!.InstantiateObject(new TapMatchCommand(Cell)));
        yield break;
    }

    public override string ToString() => "tap " + Cell.GridPosition;

    /// <summary>
    /// The matched cells alone are passed on; the cache is not used.
    /// </summary>
    protected override float CalculateWeightInternal(DataCache dataCache) => CalculateWeightForMatch(_matchedCells);
}
