using System.Globalization;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Gravity;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Teleports;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.Teleports;

/// <summary>
/// Links a source cell to a target cell anywhere on the board: chips that leave the source cell come out at the
/// target, as if the source were the target's neighbour against its gravity. It registers with gravity at its first frame.
/// </summary>
public sealed class Teleport : BaseTeleport, IInjectable, ILevelComponentSynchronizable
{
    public const string TargetCellGridPosKey = "targetCellGridPos";
    public const string SourceCellGridPosKey = "sourceCellGridPos";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private CellComponent? _targetCell;

    [Serialized]
    private bool _hasSeparateOut = true;

    private TeleportOut? _teleportOut;
    private GravitySystem? _gravitySystem;
    private GridSystem? _gridSystemInjected;

    [Serialized]
    private CellComponent? _sourceCell;

    private readonly List<TeleportPresenter> _presenters = new();

    [Serialized]
    private Vector2Int _targetCellGridPos;

    [Serialized]
    private Vector2Int _sourceCellGridPos;

    private CellComponent? _parentCell;

    public static ChipMovementType ChipMovementType => ChipMovementType.Teleportation;

    /// <summary>The set cell; when none is set, the cell among the teleport's parents.</summary>
    public override CellComponent? SourceCell => _sourceCell ?? (_parentCell ??= SceneObject.GetComponentInParent<CellComponent>(includeInactive: true));

    public override CellComponent? TargetCell => _targetCell;

    /// <summary>The gravity of the target cell, in which chips come out.</summary>
    public override Direction DirectionOut => _targetCell?.Gravity ?? CellComponent.DefaultGravity;

    /// <summary>The gravity of the source cell, in which chips go in.</summary>
    public override Direction DirectionIn => SourceCell?.Gravity ?? CellComponent.DefaultGravity;

    /// <summary>Whether an exit object marks the target cell.</summary>
    public bool HasSeparateOut
    {
        get => _hasSeparateOut;
        set => _hasSeparateOut = value;
    }

    /// <summary>The exit object found on the target cell when the level was built, or none.</summary>
    public TeleportOut? Out => _teleportOut;

    /// <summary>Whether gravity took the teleport at its first frame.</summary>
    public bool IsRegistered { get; private set; }

    /// <summary>The views that follow this teleport.</summary>
    public IReadOnlyList<TeleportPresenter> Presenters => _presenters;

    /// <summary>Raised when gravity has carried a chip through, with the chip now in the target cell.</summary>
    public event Action<Teleport, ChipComponent>? ChipTeleported;

    /// <summary>How many chips gravity has carried through.</summary>
    public int TeleportedChipsCount { get; private set; }

    public string UniqueName => "Teleport";

    public int Order => 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gravitySystem = container.ResolveOptional<GravitySystem>();
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
    }

    /// <summary>Sets both cells by hand (tools and tests); a layout sets them by position.</summary>
    public void SetCells(CellComponent? source, CellComponent? target)
    {
        _sourceCell = source;
        _targetCell = target;
    }

    public void RegisterPresenter(TeleportPresenter presenter)
    {
        ArgumentNullException.ThrowIfNull(presenter);
        if (!_presenters.Contains(presenter))
        {
            _presenters.Add(presenter);
        }
    }

    /// <summary>A view made again for a new gravity leaves its teleport.</summary>
    public void UnregisterPresenter(TeleportPresenter presenter) => _presenters.Remove(presenter);

    /// <summary>Gravity has moved the chip from the source into the target cell.</summary>
    public void OnChipTeleported(ChipComponent chip)
    {
        ArgumentNullException.ThrowIfNull(chip);
        TeleportedChipsCount++;
        ChipTeleported?.Invoke(this, chip);
    }

    /// <summary>The positions are written from the cells the teleport links now, (0, 0) for a missing one.</summary>
    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _targetCellGridPos = TargetCell?.GridPosition ?? default;
        state.SyncObject(TargetCellGridPosKey, ref _targetCellGridPos, s_positionSynchronizer);
        _sourceCellGridPos = SourceCell?.GridPosition ?? default;
        state.SyncObject(SourceCellGridPosKey, ref _sourceCellGridPos, s_positionSynchronizer);
    }

    public void OnBuildingLevelSynchronized()
    {
        _parentCell = null;
        _targetCell = _gridSystemInjected?.GetCell(_targetCellGridPos, false);
        _sourceCell = _gridSystemInjected?.GetCell(_sourceCellGridPos, false);
    }

    public void OnLevelBuilt()
    {
        if (_hasSeparateOut && _targetCell is { } target)
        {
            _teleportOut = target.SceneObject.GetComponentInChildren<TeleportOut>(includeInactive: true);
            if (_teleportOut is not null)
            {
                _teleportOut.TeleportIn = this;
            }
        }

        PlaceTeleport(SourceCell);
    }

    /// <summary>Puts the entrance on its source cell's origin and, with a separate exit, the exit on the target's.</summary>
    public void PlaceTeleport(CellComponent? sourceCell)
    {
        if (sourceCell is not null && !ReferenceEquals(Transform.Parent, sourceCell.Transform))
        {
            Transform.SetParent(sourceCell.Transform, worldPositionStays: false);
            Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }

        if (_hasSeparateOut && _teleportOut is not null && _targetCell is { } target)
        {
            _teleportOut.Place(target.GridPosition);
        }
    }

    protected override void OnStart()
    {
        if (_gravitySystem is null)
        {
            return;
        }

        // A layout that names a cell the grid lacks, or a target another teleport already leads into, would stop
        // the whole board; the teleport is left out instead and the level plays on.
        if (TargetCell is not { } target || SourceCell is null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[Teleport] No cell at {0} for the teleport from {1} to {2}; it is skipped.", TargetCell is null ? _targetCellGridPos : _sourceCellGridPos, _sourceCellGridPos, _targetCellGridPos), this);
            return;
        }

        if (_gravitySystem.Teleports.Any(t => ReferenceEquals(t.TargetCell, target)))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "[Teleport] A teleport already leads into {0}; the one from {1} is skipped.", target.GridPosition, SourceCell.GridPosition), this);
            return;
        }

        _gravitySystem.RegisterTeleport(this);
        IsRegistered = true;
    }
}
