using Quillfen.Core.Synchronization.Shared;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Boosters;
using Quillfen.Match.Swap;
using Quillfen.Match.TapMatch;

namespace Quillfen.Match.Moving;

/// <summary>
/// The one source of "the player has moved": it turns the notifications of the systems that carry out moves into its
/// own. It counts nothing; the moves limitation counts its <see cref="MoveSucceed"/>.
/// </summary>
public sealed class MovesSystem : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    private readonly List<ChipActivator> _chipActivators = new();
    private readonly List<BaseBoosterSystem> _boosterSystems = new();
    private SwapSystem? _swapSystem;
    private TapMatchSystem? _tapMatchSystem;
    private ChainDragSystem? _chainDragSystem;

    /// <summary>A counted move was accepted and is about to take effect.</summary>
    public event Action? MoveSucceeding;

    /// <summary>A counted move was carried out.</summary>
    public event Action? MoveSucceed;

    /// <summary>A booster strike that does not count as a move begins.</summary>
    public event Action? UncountableMoveSucceeding;

    /// <summary>A booster strike that does not count as a move has been carried out (once a struck cell).</summary>
    public event Action? UncountableMoveSucceed;

    public IReadOnlyList<ChipActivator> ChipActivators => _chipActivators;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _swapSystem = container.ResolveOptional<SwapSystem>();
        _tapMatchSystem = container.ResolveOptional<TapMatchSystem>();
        _chainDragSystem = container.ResolveOptional<ChainDragSystem>();
    }

    public void Init()
    {
        if (_swapSystem is not null)
        {
            _swapSystem.SwapSucceeding += OnMoveSucceeding;
            _swapSystem.SwapSucceed += OnMoveSucceed;
        }

        if (_tapMatchSystem is not null)
        {
            _tapMatchSystem.TapSucceed += OnMoveSucceed;
        }

        _chainDragSystem?.AddChainDragFinishedHandler(OnChainDragFinished, ChainDragSystem.ChainDragFinishedHandlerOrder.MovesSystem);
    }

    public void Dispose()
    {
        if (_swapSystem is not null)
        {
            _swapSystem.SwapSucceeding -= OnMoveSucceeding;
            _swapSystem.SwapSucceed -= OnMoveSucceed;
        }

        if (_tapMatchSystem is not null)
        {
            _tapMatchSystem.TapSucceed -= OnMoveSucceed;
        }

        _chainDragSystem?.RemoveChainDragFinishedHandler(OnChainDragFinished);
        foreach (var activator in _chipActivators.ToArray())
        {
            UnregisterChipActivator(activator);
        }

        foreach (var boosterSystem in _boosterSystems.ToArray())
        {
            UnregisterBoosterSystem(boosterSystem);
        }
    }

    /// <summary>Hears the activator's activations as moves; a second registration of the same activator does nothing.</summary>
    public void RegisterChipActivator(ChipActivator activator)
    {
        ArgumentNullException.ThrowIfNull(activator);
        if (_chipActivators.Contains(activator))
        {
            return;
        }

        _chipActivators.Add(activator);
        activator.ChipActivating += OnChipActivating;
        activator.ChipActivated += OnChipActivated;
    }

    public void UnregisterChipActivator(ChipActivator activator)
    {
        ArgumentNullException.ThrowIfNull(activator);
        activator.ChipActivating -= OnChipActivating;
        activator.ChipActivated -= OnChipActivated;
        _chipActivators.Remove(activator);
    }

    /// <summary>Hears the booster's strikes as moves that do not count; boosters that report them register in their own set-up.</summary>
    public void RegisterBoosterSystem(BaseBoosterSystem boosterSystem)
    {
        ArgumentNullException.ThrowIfNull(boosterSystem);
        if (_boosterSystems.Contains(boosterSystem))
        {
            return;
        }

        _boosterSystems.Add(boosterSystem);
        boosterSystem.StrikingBegin += OnBoosterStrikingBegin;
        boosterSystem.Struck += OnBoosterStruck;
    }

    public void UnregisterBoosterSystem(BaseBoosterSystem boosterSystem)
    {
        ArgumentNullException.ThrowIfNull(boosterSystem);
        boosterSystem.StrikingBegin -= OnBoosterStrikingBegin;
        boosterSystem.Struck -= OnBoosterStruck;
        _boosterSystems.Remove(boosterSystem);
    }

    private void OnBoosterStrikingBegin(CellComponent target) => UncountableMoveSucceeding?.Invoke();

    private void OnBoosterStruck(CellComponent cell) => UncountableMoveSucceed?.Invoke();

    private void OnMoveSucceeding() => MoveSucceeding?.Invoke();

    private void OnMoveSucceed() => MoveSucceed?.Invoke();

    private void OnChainDragFinished(IReadOnlyList<CellComponent> chain, bool isSuccess)
    {
        if (isSuccess)
        {
            MoveSucceed?.Invoke();
        }
    }

    private void OnChipActivating(Vector2Int cellPosition) => MoveSucceeding?.Invoke();

    private void OnChipActivated(Vector2Int cellPosition) => MoveSucceed?.Invoke();
}
