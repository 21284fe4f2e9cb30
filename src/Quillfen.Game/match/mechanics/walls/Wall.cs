using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.Utils;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.Walls;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.Walls;

/// <summary>
/// A wall on the edge between two neighbouring cells. It breaks only when every existing cell beside it has an accepted
/// impact pending as the first of them is performed: one action must hit both sides at once.
/// </summary>
public sealed class Wall : BaseBehaviour, IWeightCriterion, ILevelComponentSynchronizable, IInjectable
{
    public const string PositionKey = "position";

    private static readonly WallSystem.PositionSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private float _destructionWeight;

    [Serialized]
    private WallSystem.Position _position;

    private GridSystem? _gridSystemInjected;
    private WallSystem? _wallSystemInjected;
    private Instantiator? _instantiator;
    private CellComponent? _cell1;
    private CellComponent? _cell2;
    private int _simultaneousImpactCount;
    private readonly List<CellComponent> _impactScheduledCells = new();
    private readonly List<Impact> _pendingImpacts = new();
    private HealthController? _healthController;
    private bool _isArmed;
    private bool _isBroken;

    /// <summary>The wall breaks; its view plays the break.</summary>
    public event Action? Impacting;

    public WallSystem.Position Position
    {
        get => _position;
        set => _position = value;
    }

    public float DestructionWeight
    {
        get => _destructionWeight;
        set => _destructionWeight = value;
    }

    public GridSystem? GridSystem => _gridSystemInjected;

    public WallSystem? WallSystem => _wallSystemInjected;

    public WallPresenter? Presenter => SceneObject.GetComponentInChildren<WallPresenter>(includeInactive: true);

    /// <summary>The cells with an accepted impact pending, in the order they were scheduled.</summary>
    public IReadOnlyList<CellComponent> ImpactScheduledCells => _impactScheduledCells;

    public string UniqueName => "Wall";

    public int Order => 0;

    private HealthController? Health => _healthController ??= GetComponent<HealthController>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _wallSystemInjected = container.ResolveOptional<WallSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>Registers the wall at its position; a second wall on one edge is not registered.</summary>
    public bool Register() => _wallSystemInjected is not null && _wallSystemInjected.AddWall(_position, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(PositionKey, ref _position, s_positionSynchronizer);
    }

    /// <summary>Stands at the middle of its edge and joins the wall system.</summary>
    public void OnBuildingLevelSynchronized()
    {
        if (_gridSystemInjected is { } grid)
        {
            Transform.Position = (grid.GridToWorld(_position.Point1) + grid.GridToWorld(_position.Point2)) * 0.5f;
        }

        Register();
    }

    public void OnLevelBuilt()
    {
    }

    /// <summary>Every existing cell beside the wall has an accepted impact pending.</summary>
    public bool WillBeDestroyed() => _impactScheduledCells.Distinct().Count() == _simultaneousImpactCount;

    public float CalculateWeight() => _destructionWeight;

    /// <summary>Subscribes to its cells; a wall without health never breaks and so never listens.</summary>
    public void Arm()
    {
        if (_isArmed || _isBroken || Health is null || _gridSystemInjected is null)
        {
            return;
        }

        _isArmed = true;
        _cell1 = _gridSystemInjected.GetCell(_position.Point1, false);
        _cell2 = _gridSystemInjected.GetCell(_position.Point2, false);
        _simultaneousImpactCount = (_cell1 is null ? 0 : 1) + (_cell2 is null ? 0 : 1);
        foreach (var cell in Cells())
        {
            cell.ImpactScheduled += OnImpactScheduled;
            cell.Impacted += OnImpacted;
        }
    }

    protected override void OnStart() => Arm();

    protected override void OnDestroy()
    {
        Disarm();

        // Only this wall's own entry: a refused duplicate must not take the registered wall away.
        if (_wallSystemInjected is not null && ReferenceEquals(_wallSystemInjected.GetWall(_position), this))
        {
            _wallSystemInjected.RemoveWall(_position);
        }
    }

    private IEnumerable<CellComponent> Cells()
    {
        if (_cell1 is not null)
        {
            yield return _cell1;
        }

        // A wall given the same point twice must not hear its cell twice.
        if (_cell2 is not null && !ReferenceEquals(_cell1, _cell2))
        {
            yield return _cell2;
        }
    }

    private void Disarm()
    {
        if (!_isArmed)
        {
            return;
        }

        _isArmed = false;
        foreach (var cell in Cells())
        {
            cell.ImpactScheduled -= OnImpactScheduled;
            cell.Impacted -= OnImpacted;
        }

        ForgetPending();
    }

    private void OnImpactScheduled(CellComponent cell, Impact impact)
    {
        if (Health is not { } health || !health.CanBeImpacted(impact.Type))
        {
            return;
        }

        impact.Cancelling += OnImpactCancelling;
        _pendingImpacts.Add(impact);
        _impactScheduledCells.Add(cell);
    }

    private void OnImpactCancelling(Impact impact)
    {
        impact.Cancelling -= OnImpactCancelling;
        if (_pendingImpacts.Remove(impact))
        {
            _impactScheduledCells.Remove(impact.Cell);
        }
    }

    private void OnImpacted(CellComponent cell, ChipComponent? chip, ImpactType type, int groupId)
    {
        if (_isBroken)
        {
            return;
        }

        if (_simultaneousImpactCount > 0 && WillBeDestroyed())
        {
            Break();
        }
        else
        {
            ForgetPending();
        }
    }

    private void ForgetPending()
    {
        foreach (var impact in _pendingImpacts)
        {
            impact.Cancelling -= OnImpactCancelling;
        }

        _pendingImpacts.Clear();
        _impactScheduledCells.Clear();
    }

    private void Break()
    {
        _isBroken = true;
        Disarm();

        // Out of the system at once: the object goes only at the frame's end, and a swap or a fall must not see it till then.
        if (_wallSystemInjected is not null && ReferenceEquals(_wallSystemInjected.GetWall(_position), this))
        {
            _wallSystemInjected.RemoveWall(_position);
        }

        Impacting?.Invoke();
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }
}
