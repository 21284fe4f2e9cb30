/*
 * Wraps a ChipActivator as a candidate move: the weight calculator rates it and receives the list
 * for the involved cells, and Execute triggers the activator directly. Injection must come before
 * rating, while Execute needs none. InvolvedCells is empty until the move is rated.
 */
using System.Collections;
using Quillfen.Foundation.Containers;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.MoveWeight;

namespace Quillfen.Match.PlayerActions.ChipActivation;

/// <summary>Setting off a special chip where it stands; carried out at once, without the command queue.</summary>
public sealed class ChipActivationPlayerAction : BaseChipPlayerAction, IInjectable
{
    private readonly ChipActivator _activator;
    private readonly List<CellComponent> _allInvolvedCells = new(25);
    private MoveWeightCalculator? _moveWeightCalculator;

    public ChipActivationPlayerAction(ChipActivator activator)
    {
        _activator = activator ?? throw new ArgumentNullException(nameof(activator));
    }

    public ChipActivator Activator => _activator;

    /// <summary>The chip the activator's view presents.</summary>
    public ChipComponent? Chip => _activator.ChipPresenter?.Chip;

    public IReadOnlyList<CellComponent> InvolvedCells => _allInvolvedCells;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Optional, so a scene without a calculator can still create and execute the move; only
        // rating it throws.
        _moveWeightCalculator = container.ResolveOptional<MoveWeightCalculator>();
    }

    public override IEnumerator Execute()
    {
        // Runs when the enumerator is first advanced, not when Execute is called.
        _activator.HandleChipActivation();
        yield break;
    }

    public override string ToString() => "activate " + (Chip?.Cell?.GridPosition.ToString() ?? "no chip");

    protected override float CalculateWeightInternal(DataCache dataCache)
    {
        var calculator = _moveWeightCalculator ?? throw new InvalidOperationException("[ChipActivationPlayerAction] is rated before it was injected, or the scene has no move weight calculator.");
        // The base class keeps a finished rating, so this clears only what an attempt that threw
        // left behind.
        _allInvolvedCells.Clear();
        return calculator.CalculateActivationMove(_activator, _allInvolvedCells);
    }
}
