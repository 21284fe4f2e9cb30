using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Mechanics.Explosions;

/// <summary>
/// Makes its chip blow up the cells around it when consumed. The blast is scheduled as soon as the consuming hit is,
/// so that the chips it will take know it early (a neighbouring explosive arms in turn), and set off when that hit lands.
/// </summary>
public sealed class ExplosiveComponent : BaseBehaviour, IImpactController, IInjectable, IDisposable
{
    [Serialized]
    private float _radius = 1f;

    [Serialized]
    private int _impact = -1;

    [Serialized]
    private float _delay = 0.12f;

    [Serialized]
    private SceneObject? _explosionEffect;

    [Serialized]
    private ImpactType? _impactType;

    private GridSystem? _grid;
    private ImpactSystem? _impactSystem;
    private Instantiator? _instantiator;
    private ChipComponent? _chip;
    private SceneObject? _explosionEffectContainer;
    private bool _processingScheduledImpact;
    private Impact? _subscribedConsumingImpact;
    private Explosion.ScheduledExplosionData? _scheduledExplosionData;
    private bool _isEnabledOnChip;

    public event Action? ExplosionEffectActivated;

    /// <summary>Raised just before the blast's hits are set off; they can still be read from the data.</summary>
    public event Action<ExplosiveComponent, Explosion.ScheduledExplosionData?>? Exploded;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public int Impact
    {
        get => _impact;
        set => _impact = value;
    }

    public float Delay
    {
        get => _delay;
        set => _delay = value;
    }

    public SceneObject? ExplosionEffect
    {
        get => _explosionEffect;
        set => _explosionEffect = value;
    }

    public ImpactType? ImpactType
    {
        get => _impactType;
        set => _impactType = value;
    }

    /// <summary>The armed blast, from the scheduling of the consuming hit until it lands or is withdrawn.</summary>
    public Explosion.ScheduledExplosionData? ScheduledExplosion => _scheduledExplosionData;

    private ChipComponent? Chip => _chip ??= GetComponent<ChipComponent>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _grid = container.Resolve<GridSystem>();
        _impactSystem = container.Resolve<ImpactSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _chip = GetComponent<ChipComponent>();
    }

    public ImpactPriority GetPriority() => ImpactPriority.Explosive;

    public void Cancel()
    {
    }

    public void OnChipDisposed(ChipComponent chip)
    {
    }

    public void OnImpact(ChipComponent chip, ImpactType impactType, IDeferredInvocationHandle impactEndHandle, out bool isModal)
    {
        ArgumentNullException.ThrowIfNull(chip);
        isModal = false;
        if (!chip.IsConsumed)
        {
            return;
        }

        chip.ImpactCancelled -= OnImpactCancelled;
        _subscribedConsumingImpact = null;
        if (_explosionEffect is not null && _explosionEffectContainer is null && _instantiator is not null)
        {
            _explosionEffectContainer = _instantiator.Instantiate(_explosionEffect, Transform.Position, isAutoDisposable: true);
            ExplosionEffectActivated?.Invoke();
        }

        // Not armed: the hit that armed it was withdrawn while another was pending, or the chip was consumed by a
        // hit nobody scheduled on its cell. It goes off all the same, from where it stands now.
        var data = _scheduledExplosionData ?? ScheduleExplosionNow(chip);
        Exploded?.Invoke(this, data);
        _scheduledExplosionData = null;
        data?.PerformImpacts();
    }

    public void Dispose()
    {
        if (_chip is { } chip)
        {
            chip.ImpactCancelled -= OnImpactCancelled;
        }

        _subscribedConsumingImpact = null;
        var data = _scheduledExplosionData;
        _scheduledExplosionData = null;
        data?.CancelImpacts();
        _processingScheduledImpact = false;
        _explosionEffectContainer = null;
    }

    protected override void OnEnable()
    {
        if (Chip is not { } chip)
        {
            return;
        }

        chip.AddImpactController(this);
        chip.ImpactIntoConsumptionScheduled += OnImpactIntoConsumptionScheduled;
        _isEnabledOnChip = true;
    }

    protected override void OnDisable()
    {
        if (!_isEnabledOnChip || Chip is not { } chip)
        {
            return;
        }

        _isEnabledOnChip = false;
        chip.ImpactIntoConsumptionScheduled -= OnImpactIntoConsumptionScheduled;
        chip.RemoveImpactController(this);
    }

    private void OnImpactIntoConsumptionScheduled(ChipComponent chip, Impact impact)
    {
        // Our own blast hits our cell too; and a chip already armed keeps the blast it has.
        if (_processingScheduledImpact || _scheduledExplosionData is { ScheduledImpacts.Count: > 0 })
        {
            return;
        }

        if (_impactType is null || _grid is null || _impactSystem is null || chip.Cell is not { } cell)
        {
            return;
        }

        _processingScheduledImpact = true;
        try
        {
            chip.ImpactCancelled -= OnImpactCancelled;
            chip.ImpactCancelled += OnImpactCancelled;
            _subscribedConsumingImpact = impact;
            _scheduledExplosionData = Explosion.ScheduleExplode(_impactType, _grid, _impactSystem, cell.GridPosition, _radius, _impact, _delay, needLockCells: false, immediateRadius: 0f);
        }
        finally
        {
            _processingScheduledImpact = false;
        }
    }

    private Explosion.ScheduledExplosionData? ScheduleExplosionNow(ChipComponent chip)
    {
        if (_impactType is null || _grid is null || _impactSystem is null)
        {
            return null;
        }

        // A chip taken out of its cell before the hit is still where its cell was.
        var epicenter = chip.Cell?.GridPosition ?? _grid.WorldToGrid(Transform.Position);
        _processingScheduledImpact = true;
        try
        {
            return Explosion.ScheduleExplode(_impactType, _grid, _impactSystem, epicenter, _radius, _impact, _delay, needLockCells: false, immediateRadius: 0f);
        }
        finally
        {
            _processingScheduledImpact = false;
        }
    }

    private void OnImpactCancelled(ChipComponent chip, Impact impact)
    {
        if (!ReferenceEquals(impact, _subscribedConsumingImpact))
        {
            return;
        }

        if (_processingScheduledImpact)
        {
            EngineLog.Error("ExplosiveComponent: Cancelling while processing impact scheduling", this);
        }

        _processingScheduledImpact = true;
        try
        {
            chip.ImpactCancelled -= OnImpactCancelled;
            _subscribedConsumingImpact = null;
            var data = _scheduledExplosionData;
            _scheduledExplosionData = null;
            data?.CancelImpacts();
        }
        finally
        {
            _processingScheduledImpact = false;
        }
    }
}
