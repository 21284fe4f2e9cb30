/*
 * Turns a denied swap into an animator trigger on the chip's own view. Enabled instances listen to
 * the swap system, and one reacts only if its chip lies in the cell the event names. The container
 * has to supply the swap system before OnEnable for that enabling to subscribe.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Swap;

namespace Quillfen.Match.View.Chips;

/// <summary>The shake of a chip the player tried to swap where no swap is allowed, toward the side it was pushed.</summary>
public sealed partial class ChipSwappingDeniedPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private DirectionAnimatorTriggerList _directionTriggerList = DirectionAnimatorTriggerList.CreateDefault();

    private SwapSystem? _swapSystem;
    private ChipPresenter? _presenter;
    /// <summary>
    /// Keeps the handler added at most once, so that one denied swap sets the trigger once.
    /// </summary>
    private bool _isSubscribed;

    public DirectionAnimatorTriggerList DirectionTriggers => _directionTriggerList;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.ResolveOptional<SwapSystem>();
    }

    protected override void OnEnable()
    {
        _presenter ??= GetComponent<ChipPresenter>();
        if (_swapSystem is not null && !_isSubscribed)
        {
            _swapSystem.SwapDenied += OnSwapDenied;
            _isSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_swapSystem is not null && _isSubscribed)
        {
            _swapSystem.SwapDenied -= OnSwapDenied;
            _isSubscribed = false;
        }
    }

    private void OnSwapDenied(CellComponent cellFrom, Direction direction)
    {
        if (_presenter?.Chip is not { } chip || !ReferenceEquals(chip.Cell, cellFrom))
        {
            return;
        }

        // The first entry for the direction wins, and a direction without an entry plays nothing.
        foreach (var pair in _directionTriggerList)
        {
            if (pair.Key == direction)
            {
                _presenter.SetTrigger(pair.Value);
                return;
            }
        }
    }
}
