using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.Underlays;

/// <summary>
/// A tile under a cell's chips with a health of its own, worn by the cell's impacts that its cell's contents let
/// through; at health 0 it is destroyed. Its registry and view are not here yet.
/// </summary>
public sealed class UnderlayComponent : BaseBehaviour, IInjectable, ILevelComponentSynchronizable
{
    public const string CellGridPositionKey = "cellGridPosition";
    public const string HealthKey = "health";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private Vector2Int _containingCellGridPosition;

    private GridSystem? _gridSystemInjected;
    private Instantiator? _instantiator;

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

    public event Action<int>? HealthChanged;

    /// <summary>Raised once when the health has run out, before the underlay's object is put away.</summary>
    public event Action<UnderlayComponent>? Destroyed;

    public bool IsWornOut { get; private set; }

    public string UniqueName => "UnderlayComponent";

    public int Order => 0;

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
            if (value == 0 && !IsWornOut)
            {
                Destroy();
            }
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    /// <summary>The position is written from the cell the underlay lies in, (0, 0) without one.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _containingCellGridPosition = SceneObject.GetComponentInParent<CellComponent>(includeInactive: true)?.GridPosition ?? default;
        state.SyncObject(CellGridPositionKey, ref _containingCellGridPosition, s_positionSynchronizer);
        state.SyncInt(HealthKey, ref _health, 1);
    }

    /// <summary>Moves under its cell, where the cell finds it when the level is built.</summary>
    public void OnBuildingLevelSynchronized()
    {
        if (_gridSystemInjected?.GetCell(_containingCellGridPosition, false) is { } cell && !ReferenceEquals(Transform.Parent, cell.Transform))
        {
            Transform.SetParent(cell.Transform, worldPositionStays: false);
            Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }
    }

    public void OnLevelBuilt()
    {
    }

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

    private void Destroy()
    {
        IsWornOut = true;
        Destroyed?.Invoke(this);
        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            EngineObject.Destroy(SceneObject);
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
