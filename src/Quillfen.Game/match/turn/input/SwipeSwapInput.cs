/*
 * Turns a swipe on a cell's view into a swap in one of two ways. The swap system reduces the swipe
 * offset to a direction; an enabled glove system then performs the swap directly, and otherwise a
 * SwapCommand goes to the executor. The base component manages the view subscriptions.
 */
using System.Numerics;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Boosters.Glove;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Input;

/// <summary>A swipe on a chip is a swap command toward the side the swipe points to; in glove mode, a glove swap.</summary>
public sealed class SwipeSwapInput : BaseInputComponent
{
    private SwapSystem? _swapSystem;
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;
    private GloveSystem? _gloveSystem;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
        _gloveSystem = container.ResolveOptional<GloveSystem>();
    }

    protected override void AddHandlers(CellPresenter presenter) => presenter.CellSwiped += OnCellSwiped;

    protected override void RemoveHandlers(CellPresenter presenter) => presenter.CellSwiped -= OnCellSwiped;

    private void OnCellSwiped(CellPresenter presenter, Vector2 offset)
    {
        // The pattern fails for a missing cell as well as an empty one.
        if (presenter.Cell is not { IsEmpty: false } cell)
        {
            return;
        }

        var direction = _swapSystem!.CalculateSwapDirection(offset);
        if (direction == Direction.None)
        {
            return;
        }

        // The return below keeps one swipe from causing both a glove swap and a command.
        if (_gloveSystem is { Enabled: true } glove)
        {
            glove.SwapChips(cell, direction);
            return;
        }

        // The command receives the start cell's grid position and a direction, not the neighbour
        // itself.
        _commandExecutorProvider.TryExecuteCommand(_instantiator!.InstantiateObject(new SwapCommand(cell.GridPosition, direction)), this);
    }
}
