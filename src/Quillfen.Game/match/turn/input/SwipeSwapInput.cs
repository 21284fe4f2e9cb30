using System.Numerics;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Swap;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Input;

/// <summary>A swipe on a chip is a swap command toward the side the swipe points to.</summary>
public sealed class SwipeSwapInput : BaseInputComponent
{
    private SwapSystem? _swapSystem;
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
    }

    protected override void AddHandlers(CellPresenter presenter) => presenter.CellSwiped += OnCellSwiped;

    protected override void RemoveHandlers(CellPresenter presenter) => presenter.CellSwiped -= OnCellSwiped;

    private void OnCellSwiped(CellPresenter presenter, Vector2 offset)
    {
        if (presenter.Cell is not { IsEmpty: false } cell)
        {
            return;
        }

        var direction = _swapSystem!.CalculateSwapDirection(offset);
        if (direction == Direction.None)
        {
            return;
        }

        _commandExecutorProvider.TryExecuteCommand(_instantiator!.InstantiateObject(new SwapCommand(cell.GridPosition, direction)), this);
    }
}
