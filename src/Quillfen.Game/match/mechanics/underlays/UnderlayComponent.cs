using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.Underlays;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.Underlays;

/// <summary>
/// A tile under a cell's chips with a health of its own, worn by the cell's impacts that its cell's contents let
/// through. At health 0 it is destroyed once every listener holding the destruction has let go.
/// </summary>
public sealed class UnderlayComponent : BaseBehaviour, IInjectable, IDisposable, ILevelComponentSynchronizable
{
    public const string CellGridPositionKey = "cellGridPosition";
    public const string HealthKey = "health";
    public const int DefaultHealth = 1;

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private int _health = 1;

    [Serialized]
    private ImpactTypeHashSet _impactTypes = new();

    [Serialized]
    private ChipTagSet _allowedChipTags = new();

    [Serialized]
    private ChipTagSet _passingChipTags = new();

    [Serialized]
    private ImpactTypeHashSet _forceImpactTypes = new();

    [Serialized]
    private Vector2Int _containingCellGridPosition;

    private GridSystem? _gridSystemInjected;
    private UnderlayComponentProvider? _providerInjected;
    private Instantiator? _instantiator;
    private CellComponent? _cell;
    private bool _isDestroying;

    public event Action<int>? HealthChanged;

    /// <summary>Health 0 reached; a listener may lock the handle to hold the destruction until it lets go.</summary>
    public event Action<IDeferredInvocationHandle>? Destroying;

    public event Action<UnderlayComponent>? Destroyed;

    /// <summary>Destroyed: its object may still be there until the end of the frame, but it is no longer the cell's.</summary>
    public bool IsWornOut { get; private set; }

    public int Health
    {
        get => _health;
        set
        {
            if (_health == value)
            {
                return;
            }

            _health = value;
            HealthChanged?.Invoke(value);
            if (value == 0)
            {
                StartDestruction();
            }
        }
    }

    /// <summary>The cell of a parent object, else the grid's cell at the layout's position.</summary>
    public CellComponent? Cell => _cell ??= SceneObject.GetComponentInParent<CellComponent>(includeInactive: true) ?? _gridSystemInjected?.GetCell(_containingCellGridPosition, false);

    /// <summary>The view among the children, found at injection; none on a board without views.</summary>
    public UnderlayPresenter? Presenter { get; private set; }

    public string UniqueName => "UnderlayComponent";

    public int Order => 0;

    /// <summary>Types that wear the underlay when the chip lets them.</summary>
    public ImpactTypeHashSet ImpactTypes => _impactTypes;

    /// <summary>Chip tags that let such a type wear the underlay.</summary>
    public ChipTagSet AllowedChipTags => _allowedChipTags;

    /// <summary>Chip tags that let the cell's impacts reach the underlay at all.</summary>
    public ChipTagSet PassingChipTags => _passingChipTags;

    /// <summary>Types that wear the underlay whenever they reach it.</summary>
    public ImpactTypeHashSet ForceImpactTypes => _forceImpactTypes;

    /// <summary>Whether the cell's impacts reach the underlay: not under a standing shutter; through no chip, a passing chip or a consumed chain.</summary>
    public bool CanBeImpacted(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell.RollerShutter is { IsConsumed: false })
        {
            return false;
        }

        if (cell.Chip is not { } chip)
        {
            return true;
        }

        if (chip.Tags.TotalTags.FindFirstOf(_passingChipTags) is not null)
        {
            return true;
        }

        return chip.Health == 0 && (chip.Child is null || chip.Child.Health == 0);
    }

    /// <summary>Adds the delta (negative for damage), not below 0, when the type wears the underlay through the chip.</summary>
    public void OnCellImpacting(int delta, ImpactType? impactType, ChipComponent? chip)
    {
        if (impactType is null)
        {
            return;
        }

        var wears = _forceImpactTypes.ContainsIncludingInherited(impactType, true, false)
            || (_impactTypes.ContainsIncludingInherited(impactType, true, false) && (chip is null || ChainCarriesAllowedTag(chip)));
        if (wears)
        {
            Health = Math.Max(Health + delta, 0);
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _providerInjected = container.ResolveOptional<UnderlayComponentProvider>();
        _instantiator = container.ResolveOptional<Instantiator>();
        Presenter = SceneObject.GetComponentInChildren<UnderlayPresenter>(includeInactive: true);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);

        // Writing stores the real cell's place; reading overwrites it with the stored one.
        _containingCellGridPosition = (_cell ?? SceneObject.GetComponentInParent<CellComponent>(includeInactive: true))?.GridPosition ?? default;
        state.SyncObject(CellGridPositionKey, ref _containingCellGridPosition, s_positionSynchronizer);
        state.SyncInt(HealthKey, ref _health, DefaultHealth);
    }

    /// <summary>Goes under its cell, keeping its place on screen, and joins the registry.</summary>
    public void OnBuildingLevelSynchronized()
    {
        _cell = null;
        if (_gridSystemInjected?.GetCell(_containingCellGridPosition, false) is { } cell)
        {
            _cell = cell;
            Transform.SetParent(cell.Transform, worldPositionStays: true);

            // The layout gives only the cell: an underlay made at the grid's origin would lie under the wrong cell.
            Transform.Position = cell.Transform.Position;
        }

        _providerInjected?.Register(this);
    }

    public void OnLevelBuilt()
    {
    }

    public void Dispose()
    {
        HealthChanged = null;
        Destroying = null;
        Destroyed = null;
    }

    protected override void OnDestroy()
    {
        _providerInjected?.Unregister(this);
        Presenter?.Dispose();
        _cell?.ForgetUnderlay(this);
    }

    private void StartDestruction()
    {
        if (_isDestroying)
        {
            return;
        }

        _isDestroying = true;
        var destruction = new DeferredInvocation(FinishDestruction);
        var handle = destruction.Start();
        try
        {
            Destroying?.Invoke(handle);
        }
        finally
        {
            // A listener that threw must not keep the underlay on the board.
            handle.Unlock();
        }
    }

    private void FinishDestruction()
    {
        IsWornOut = true;
        Destroyed?.Invoke(this);

        // The cell stops asking it at once: the object itself goes at the end of the frame.
        _cell?.ForgetUnderlay(this);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private bool ChainCarriesAllowedTag(ChipComponent chip)
    {
        for (var current = chip; current is not null; current = current.Child)
        {
            if (current.Tags.TotalTags.FindFirstOf(_allowedChipTags) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
