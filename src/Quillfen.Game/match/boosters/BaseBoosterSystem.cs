using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Moving;

namespace Quillfen.Match.Boosters;

/// <summary>
/// The rule side of an in-level booster: which cells it may target, which impacts a strike schedules, and the
/// payment. Its enabled flag is the booster's mode: enabled means armed and waiting for a target.
/// </summary>
/// <remarks>
/// Every cell of a strike is a deferred invocation whose handle views hold while they animate; one use is paid once,
/// when the target's own strike is committed.
/// </remarks>
public abstract class BaseBoosterSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    /// <summary>Items one use costs.</summary>
    public const int SpendAmount = 1;

    public const string NotEnoughItemsError = "Booster system can't strike due to lack of booster items";

    [Serialized]
    private int _impactPower = 1;

    [Serialized]
    private CountedItem? _inventoryItem;

    [Serialized]
    private ImpactType? _impactType;

    [Serialized]
    private bool _needSpentBoosterItem = true;

    public event Action<bool>? EnabledChanged;

    public event BoxGlovesStrikingBeginDelegate? StrikingBegin;

    public event BoxGlovesStrikingDelegate? Striking;

    public event BoxGlovesStruckDelegate? Struck;

    public CountedItem? InventoryItem
    {
        get => _inventoryItem;
        set => _inventoryItem = value;
    }

    public bool NeedSpentBoosterItem
    {
        get => _needSpentBoosterItem;
        set => _needSpentBoosterItem = value;
    }

    public int ImpactPower
    {
        get => _impactPower;
        set => _impactPower = value;
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The cell of the current (or last) strike.</summary>
    public CellComponent? Target { get; set; }

    /// <summary>Whether the moves system reports this booster's strikes as moves that do not count.</summary>
    public virtual bool IsReportedAsUncountableMove => false;

    protected ImpactSystem? ImpactSystem { get; private set; }

    private MovesSystem? _movesSystem;

    protected FieldStabilizationSystem? StabilizationSystem { get; private set; }

    /// <summary>Whether a booster system of the scene other than <paramref name="self"/> is armed.</summary>
    /// <remarks>Looks at every booster system of the scene, so boosters added later take part without being named.</remarks>
    public static bool IsAnyOtherEnabled(BaseBoosterSystem? self, Scene? scene)
    {
        if (scene is null)
        {
            return false;
        }

        foreach (var root in scene.RootObjects)
        {
            foreach (var system in root.GetComponentsInChildren<BaseBoosterSystem>(includeInactive: true))
            {
                if (!ReferenceEquals(system, self) && system.Enabled)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        ImpactSystem = container.Resolve<ImpactSystem>();
        StabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _movesSystem = container.ResolveOptional<MovesSystem>();
    }

    public virtual void Init()
    {
        if (IsReportedAsUncountableMove)
        {
            _movesSystem?.RegisterBoosterSystem(this);
        }
    }

    public virtual void Dispose() => _movesSystem?.UnregisterBoosterSystem(this);

    /// <summary>Fires the booster on a cell; false, with nothing raised, unless it is armed, the target valid and the field stable.</summary>
    public bool SetTarget(CellComponent target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!Enabled || !IsValidTarget(target) || StabilizationSystem is not { IsFieldStable: true })
        {
            return false;
        }

        StrikingBegin?.Invoke(target);
        Target = target;
        foreach (var (cell, impact) in ScheduleImpacts(target))
        {
            var invocation = new DeferredInvocation<CellComponent, Impact?>(PerformStrike, cell, impact);
            var handle = invocation.Start();
            try
            {
                Striking?.Invoke(cell, handle);
            }
            finally
            {
                handle.Unlock();
            }
        }

        return true;
    }

    /// <summary>Commits the strike of one cell: pays for the target, performs the impact (or taps the cell) and raises <see cref="Struck"/>.</summary>
    public void PerformStrike(CellComponent cell, Impact? impact)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (ReferenceEquals(cell, Target) && _needSpentBoosterItem)
        {
            if (_inventoryItem is null || !_inventoryItem.TrySpend(SpendAmount, GamePlace.InGame))
            {
                EngineLog.Error(NotEnoughItemsError, this);

                // Begun when it was scheduled: left alone it would keep the cell busy for good.
                if (impact is { State: Impact.ExecutionState.Undefined or Impact.ExecutionState.Began })
                {
                    impact.Cancel();
                }

                return;
            }
        }

        if (impact is not null)
        {
            impact.Perform();
        }
        else
        {
            cell.Presenter?.TapOnCell();
        }

        Struck?.Invoke(cell);
    }

    public abstract bool IsValidTarget(CellComponent target);

    /// <summary>The cells a strike on the target hits, each with its impact (scheduled and begun as it is produced) or none.</summary>
    public abstract IEnumerable<(CellComponent Cell, Impact? Impact)> ScheduleImpacts(CellComponent target);

    protected override void OnEnable()
    {
        base.OnEnable();
        EnabledChanged?.Invoke(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EnabledChanged?.Invoke(false);
    }
}
