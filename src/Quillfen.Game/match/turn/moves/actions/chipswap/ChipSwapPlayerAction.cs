using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Swap;

namespace Quillfen.Match.PlayerActions.ChipSwap;

/// <summary>
/// A swap that stands: the chip in <see cref="Source"/> goes to <see cref="Target"/> and the other way round;
/// <see cref="SourceMatch"/> holds the chips of the match <see cref="Source"/>'s chip makes at its new place, and
/// <see cref="TargetMatch"/> those of <see cref="Target"/>'s chip.
/// </summary>
public sealed class ChipSwapPlayerAction : BaseChipPlayerAction, IInjectable
{
    private SwapSystem? _swapSystem;
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;

    public ChipSwapPlayerAction(CellComponent source, List<ChipComponent>? sourceMatch, CellComponent target, List<ChipComponent>? targetMatch)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
        Target = target ?? throw new ArgumentNullException(nameof(target));
        SourceMatch = sourceMatch ?? new List<ChipComponent>();
        TargetMatch = targetMatch ?? new List<ChipComponent>();
    }

    public CellComponent Source { get; }

    public List<ChipComponent> SourceMatch { get; }

    public CellComponent Target { get; }

    public List<ChipComponent> TargetMatch { get; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
    }

    /// <summary>Hands the swap to the board's command queue; without one the move is dropped, as input drops a gesture.</summary>
    public override IEnumerator Execute()
    {
        var executor = _commandExecutorProvider?.CommandExecutor;
        if (_swapSystem is not null && executor is not null)
        {
            var delta = Target.Transform.Position - Source.Transform.Position;
            var command = new SwapCommand(Source.GridPosition, _swapSystem.CalculateSwapDirection(delta));
            executor.ExecuteCommand(_instantiator is null ? command : _instantiator.InstantiateObject(command));
        }

        yield break;
    }

    public override string ToString() => "swap " + Source.GridPosition + " with " + Target.GridPosition;
}
