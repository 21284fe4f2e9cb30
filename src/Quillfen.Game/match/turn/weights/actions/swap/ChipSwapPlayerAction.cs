/*
 * Holds one swap found by the provider, with the chips each side would match, and both rates and
 * performs it. Rating hands the matches and the cells' present chips to the weight calculator;
 * Execute reduces the pair to a position and a direction and passes a SwapCommand to the board's
 * executor. InjectDependencies must come before either. The matches date from the search while the
 * cells' chips are read live, so an action fits only the board it was found on.
 */
using System.Collections;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.MoveWeight;
using Quillfen.Match.Swap;

namespace Quillfen.Match.PlayerActions.ChipSwap;

/// <summary>
/// A swap that stands: the chip in <see cref="Source"/> goes to <see cref="Target"/> and back the other way.
/// <see cref="SourceMatch"/> is the match <see cref="Source"/>'s chip makes at its new place, <see cref="TargetMatch"/>
/// the one <see cref="Target"/>'s chip makes; both empty for a pure combination.
/// </summary>
public sealed class ChipSwapPlayerAction : BaseChipPlayerAction, IInjectable
{
    private readonly List<CellComponent> _allInvolvedCells;
    private SwapSystem? _swapSystem;
    private Instantiator? _instantiator;
    private ICommandExecutorProvider? _commandExecutorProvider;
    private MoveWeightCalculator? _moveWeightCalculator;

    /// <summary>
    /// A missing match becomes an empty list; a given list is kept as it is, not copied.
    /// </summary>
    public ChipSwapPlayerAction(CellComponent source, List<ChipComponent>? sourceMatch, CellComponent target, List<ChipComponent>? targetMatch)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
        SourceMatch = sourceMatch ?? new List<ChipComponent>();
        Target = target ?? throw new ArgumentNullException(nameof(target));
        TargetMatch = targetMatch ?? new List<ChipComponent>();
        // Only a starting capacity: matches of 3 and 4 chips reserve 7 places.
        _allInvolvedCells = new List<CellComponent>(SourceMatch.Count + TargetMatch.Count);
    }

    public CellComponent Source { get; }

    public List<ChipComponent> SourceMatch { get; }

    public CellComponent Target { get; }

    public List<ChipComponent> TargetMatch { get; }

    /// <summary>The cells whose chips the rated swap would hit, from the last rating.</summary>
    public IReadOnlyList<CellComponent> InvolvedCells => _allInvolvedCells;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.Resolve<SwapSystem>();
        _instantiator = container.Resolve<Instantiator>();
        // The executor provider and the calculator are optional here; their absence shows only
        // when the swap is executed or rated.
        _commandExecutorProvider = container.ResolveOptional<ICommandExecutorProvider>();
        _moveWeightCalculator = container.ResolveOptional<MoveWeightCalculator>();
    }

    public override IEnumerator Execute()
    {
        var source = Source;
        var target = Target;
        // Looked up at execution, so the command goes to the executor the board has at that
        // moment.
        var executor = _commandExecutorProvider?.CommandExecutor
            ?? throw new InvalidOperationException("[ChipSwapPlayerAction] The board has no command executor; the swap " + source.Name + " to " + target.Name + " is not made.");
        // Target minus source points from source to target, which the command needs because it
        // starts at the source's position.
        var direction = _swapSystem!.CalculateSwapDirection(target.Transform.Position - source.Transform.Position);
        executor.ExecuteCommand(_instantiator!.InstantiateObject(new SwapCommand(source.GridPosition, direction)));
        // Ends once the command is handed over, without waiting for the swap to play out.
        yield break;
    }

    public override string ToString() => "swap " + Source.GridPosition + " with " + Target.GridPosition;

    protected override float CalculateWeightInternal(DataCache dataCache)
    {
        var calculator = _moveWeightCalculator ?? throw new InvalidOperationException("[ChipSwapPlayerAction] is rated before it was injected, or the scene has no move weight calculator.");
        _allInvolvedCells.Clear();
        // The collector rates after the search has put the chips back, so Source.Chip is again the
        // chip that SourceMatch counts at its new place.
        return calculator.CalculateMatchingMove(SourceMatch, TargetMatch, Source.Chip, Target.Chip, _allInvolvedCells);
    }
}
