/*
 * Turns a tap on a cell into a TapMatchCommand when the cell's chip allows tapping. The base
 * component attaches OnCellTapped to the gathered views, and the resolved instantiator and
 * executor carry the command onward.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.TapMatch;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Input;

/// <summary>A tap on a chip that may be tapped is a tap-match command.</summary>
public sealed class SingleTapInput : BaseTapInput
{
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
    }

    public override void OnCellTapped(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // A cell without a chip and a chip that refuses taps both end here, leaving SelectedCell
        // as it was.
        if (cell.Chip is not { } chip || !chip.StatusController.CanBeTapped())
        {
            return;
        }

        // Set before the command is offered, and not cleared afterwards, so it keeps the last
        // accepted cell.
        SelectedCell = cell;
        _commandExecutorProvider.TryExecuteCommand(_instantiator!.InstantiateObject(new TapMatchCommand(cell)), this);
    }

    protected override void AddHandlers(CellPresenter presenter) => presenter.CellTapped += OnCellTapped;

    protected override void RemoveHandlers(CellPresenter presenter) => presenter.CellTapped -= OnCellTapped;
}
