/*
 * Turns a double tap on a cell's view into a DoubleTapCommand. The base component decides when
 * handlers are attached and detached: on enable, on disable, and again after a level load while it
 * is listening. Each raised event passes its cell through the instantiator into a command that is
 * offered to the executor.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.DoubleTap;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Input;

/// <summary>A double tap on any cell is a double-tap command; what it does is up to the chip's view.</summary>
public sealed class DoubleTapInput : BaseInputComponent
{
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
    }

    protected override void AddHandlers(CellPresenter presenter) => presenter.CellDoubleTapped += OnCellDoubleTapped;

    protected override void RemoveHandlers(CellPresenter presenter) => presenter.CellDoubleTapped -= OnCellDoubleTapped;

    /// <summary>
    /// The instantiator is required here, so injection must come before the first gesture.
    /// </summary>
    private void OnCellDoubleTapped(CellComponent cell) =>
        _commandExecutorProvider.TryExecuteCommand(_instantiator!.InstantiateObject(new DoubleTapCommand(cell)), this);
}
