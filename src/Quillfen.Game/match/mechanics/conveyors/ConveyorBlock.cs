/*
 * Holds one link of a conveyor: its cell, its direction and the block that follows. While a level
 * is built, Sync exchanges grid positions with the state, OnBuildingLevelSynchronized puts the
 * block under its cell, and OnLevelBuilt turns the stored position of the next block into a
 * reference. In play, BeginTransportation marks the block active and fills a gap if needed, and
 * the cell's movement handler ends that phase when a chip arrives. The block registers with the
 * conveyor system but does not itself move chips between cells.
 */
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipGeneration;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.Levels.ResourcePreloading;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Conveyors;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.Conveyors;

/// <summary>
/// One block of a conveyor loop, on a cell: after a move it hands the chip of its cell to its next block, sliding it
/// when the next block is its neighbour in its own direction and teleporting it otherwise.
/// </summary>
public sealed class ConveyorBlock : BaseTeleport, IInjectable, IInitable, ILevelComponentSynchronizable
{
    public const string DirectionKey = "dir";
    public const string HasChipSlotKey = "hasChipSlot";
    public const string GridPosKey = "gridPos";
    public const string NextBlockGridPosKey = "nextBlockGridPos";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    [Serialized]
    private ChipComponent? _dummyChip;

    [Serialized]
    private bool _hasChipSlot = true;

    [Serialized]
    private Direction _transportationDirection;

    [Serialized]
    private ConveyorPresenterReference _viewReference = new();

    private ConveyorSystem? _conveyorSystem;
    private GenerationSystem? _generationSystem;
    private GridSystem? _gridSystemInjected;
    private Instantiator? _instantiator;
    private LevelResourcesPreloader? _preloader;
    private CellComponent? _cell;
    private ChipContainerComponent? _chipContainer;
    private ChipComponent? _temporaryDummyChip;
    private ConveyorBlock? _nextBlock;
    private ConveyorBlock? _previousBlock;
    /// <summary>
    /// These two positions stand in for object references in the saved state; the live links are
    /// rebuilt from them after syncing.
    /// </summary>
    private Vector2Int _gridPos;
    private Vector2Int _nextBlockGridPos;
    /// <summary>
    /// The cell that holds the movement handler. It is kept apart from Cell, whose cached value can
    /// be dropped, so that OnDisable removes the handler from the cell that got it.
    /// </summary>
    private CellComponent? _handledCell;
    private SceneObject? _presenter;

    public event Action? TransportationBegun;

    public event Action? TransportationEnded;

    /// <summary>The filler chip put in an empty cell for one transport, and held for good by a block without a slot.</summary>
    public ChipComponent? DummyChip
    {
        get => _dummyChip;
        set => _dummyChip = value;
    }

    public bool HasChipSlot
    {
        get => _hasChipSlot;
        set => _hasChipSlot = value;
    }

    public Direction TransportationDirection
    {
        get => _transportationDirection;
        set => _transportationDirection = value;
    }

    /// <summary>The block's look, loaded with the level's resources and made under it when it starts; empty on a board without views.</summary>
    public ConveyorPresenterReference ViewReference
    {
        get => _viewReference;
        set => _viewReference = value ?? new ConveyorPresenterReference();
    }

    public SceneObject? Presenter => _presenter;

    public ConveyorBlock? NextBlock
    {
        get => _nextBlock;
        set
        {
            _nextBlock = value;
            _previousBlock = null;
        }
    }

    /// <summary>The block whose next block is this one, found by walking the loop once.</summary>
    public ConveyorBlock? PreviousBlock
    {
        get
        {
            if (_previousBlock is not null)
            {
                return _previousBlock;
            }

            // In a loop A, B, C the walk from A stops at C, whose next block is A. The visited set
            // ends a walk caught in a loop that does not contain this block. An open chain gives
            // null, which is not cached, so the next read walks again.
            var visited = new HashSet<ConveyorBlock>();
            for (var block = this; block is not null && visited.Add(block); block = block._nextBlock)
            {
                if (ReferenceEquals(block._nextBlock, this))
                {
                    _previousBlock = block;
                    break;
                }
            }

            return _previousBlock;
        }
    }

    /// <summary>
    /// Looked up on first use and then cached; moving the block to another parent requires clearing
    /// the cache.
    /// </summary>
    public CellComponent? Cell => _cell ??= SceneObject.GetComponentInParent<CellComponent>(includeInactive: true);

    public ChipContainerComponent? ChipContainer => _chipContainer ??= SceneObject.GetComponentInParent<ChipContainerComponent>(includeInactive: true);

    public GridSystem? GridSystem => _gridSystemInjected;

    public bool IsTransportationActive { get; set; }

    public ChipComponent? TemporaryDummyChip => _temporaryDummyChip;

    /// <summary>The chip is handed over by teleport: the next block is not the neighbour in this block's direction.</summary>
    public bool IsTeleport => _nextBlock is { } next && _gridSystemInjected is { } grid && (!HasDirectTransition(this, next, grid) || GetDirectionTo(this, next, grid) != _transportationDirection);

    /// <summary>
    /// Describes the hand-over out of this block, not the arrival into it. Without a next block or
    /// a grid, IsTeleport is false and this gives ConveyorTransportation.
    /// </summary>
    public ChipMovementType ChipMovementType => IsTeleport ? ChipMovementType.Teleportation : ChipMovementType.ConveyorTransportation;

    public override CellComponent? TargetCell => _nextBlock?.Cell;

    public override CellComponent? SourceCell => null;

    public override Direction DirectionOut => _nextBlock?._transportationDirection ?? Direction.None;

    public override Direction DirectionIn => _transportationDirection;

    public string UniqueName => "ConveyorBlock";

    public int Order => 0;

    /// <summary>From one block to the other, in fractional grid units.</summary>
    public static Vector2 GetVectorTo(ConveyorBlock from, ConveyorBlock to, GridSystem grid)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(grid);
        return grid.WorldToGridF(to.Transform.Position) - grid.WorldToGridF(from.Transform.Position);
    }

    /// <summary>
    /// Only a distance of one grid unit, within 0.001, counts. A diagonal neighbour at about 1.414
    /// fails, and so does a block at distance 0.
    /// </summary>
    public static bool HasDirectTransition(ConveyorBlock from, ConveyorBlock to, GridSystem grid) =>
        MathF.Abs(GetVectorTo(from, to, grid).Length() - 1f) < 1e-3f;

    /// <exception cref="ArgumentException">The blocks are not neighbours in any grid direction.</exception>
    public static Direction GetDirectionTo(ConveyorBlock from, ConveyorBlock to, GridSystem grid)
    {
        var vector = GetVectorTo(from, to, grid);
        var length = vector.Length();
        // Two blocks at the same place give length 0; the zero vector is kept to avoid dividing by
        // it.
        var unit = length > 0f ? vector / length : vector;
        // The small offset absorbs float noise before rounding up: 0.00005 becomes 0 rather than
        // 1, while 1 stays 1 and -1 stays -1.
        return new Vector2Int((int)MathF.Ceiling(unit.X - 1e-4f), (int)MathF.Ceiling(unit.Y - 1e-4f)).GetDirection();
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _conveyorSystem = container.ResolveOptional<ConveyorSystem>();
        _generationSystem = container.ResolveOptional<GenerationSystem>();
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _preloader = container.ResolveOptional<LevelResourcesPreloader>();
    }

    /// <summary>
    /// Only requests the look; OnStart fetches it from the preloader.
    /// </summary>
    public void Init() => _preloader?.AddToPreload(_viewReference);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The positions are read from the live cells first, so saving writes current values, while
        // loading can overwrite them through the ref arguments.
        _gridPos = Cell?.GridPosition ?? default;
        _nextBlockGridPos = _nextBlock?.Cell?.GridPosition ?? default;
        state.SyncEnum(DirectionKey, ref _transportationDirection, Direction.None);
        state.SyncBool(HasChipSlotKey, ref _hasChipSlot, true);
        state.SyncObject(GridPosKey, ref _gridPos, s_positionSynchronizer);
        state.SyncObject(NextBlockGridPosKey, ref _nextBlockGridPos, s_positionSynchronizer);
    }

    /// <summary>Moves the block under its cell, keeping where it stands in the world.</summary>
    public void OnBuildingLevelSynchronized()
    {
        // The cached lookups belong to the old parent and must be searched afresh after the move.
        _cell = null;
        _chipContainer = null;
        if (_gridSystemInjected?.GetCell(_gridPos, false) is { } cell && !ReferenceEquals(Transform.Parent, cell.Transform))
        {
            Transform.SetParent(cell.Transform, worldPositionStays: false);
            // With worldPositionStays false and a zero local position, the block ends exactly at
            // its cell's origin, and any earlier offset is lost.
            Transform.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Runs as a separate step after the blocks have been placed, since the next block is searched
    /// for among the children of its cell. If no cell or block is found, the link becomes null.
    /// </summary>
    public void OnLevelBuilt() =>
        NextBlock = _gridSystemInjected?.GetCell(_nextBlockGridPos, false)?.SceneObject.GetComponentInChildren<ConveyorBlock>(includeInactive: true);

    /// <summary>Marks the block as awaiting its chip; an empty cell gets a filler that carries the gap forward.</summary>
    public void BeginTransportation()
    {
        IsTransportationActive = true;
        if (Cell is { IsEmpty: true } cell && CreateDummyChip(cell) is { } dummy)
        {
            // Remembered and watched so that this filler can be destroyed once it has been carried
            // over.
            _temporaryDummyChip = dummy;
            dummy.Moved += OnTemporaryDummyMoved;
        }

        // Raised last, so listeners find the flag set and any filler already in the cell.
        TransportationBegun?.Invoke();
    }

    protected override void OnStart()
    {
        // This filler is neither tracked nor subscribed to, so OnTemporaryDummyMoved does not
        // remove it after a transport.
        if (!_hasChipSlot && Cell is { IsEmpty: true } cell)
        {
            CreateDummyChip(cell);
        }

        _conveyorSystem?.TryRegisterConveyorBlock(this);
        if (_presenter is null && _instantiator is not null && _preloader?.Get(_viewReference) is { } template)
        {
            _presenter = _instantiator.Instantiate(template.SceneObject, Transform.Position, SceneObject);
        }
    }

    protected override void OnEnable()
    {
        // The null check stops a second registration. If there is no cell yet, nothing is
        // registered until the block is enabled again.
        if (Cell is { } cell && _handledCell is null)
        {
            _handledCell = cell;
            cell.AddMovementFinishHandler(CellComponent.MovementHandlerType.ConveyorBlock, OnMovementFinished);
        }
    }

    protected override void OnDisable()
    {
        if (_handledCell is { } cell)
        {
            _handledCell = null;
            cell.RemoveMovementFinishHandler(CellComponent.MovementHandlerType.ConveyorBlock, OnMovementFinished);
        }
    }

    private ChipComponent? CreateDummyChip(CellComponent cell)
    {
        if (_dummyChip is null || _generationSystem is null)
        {
            return null;
        }

        var chip = _generationSystem.InstantiateChip(_dummyChip, cell.Transform.Position);
        if (!cell.InsertChip(chip, GenerationSystem.GenerationSource.Instantiation))
        {
            // A chip the cell refused would otherwise be left in the scene without an owner.
            chip.DestroyChip(true);
            return null;
        }

        return chip;
    }

    private void OnTemporaryDummyMoved(ChipComponent chip, ChipMovementType type, bool isEndedByNewMovement)
    {
        // Movements of another kind leave the filler alive; only the kind this block hands over
        // with ends its use.
        if (type != ChipMovementType)
        {
            return;
        }

        chip.Moved -= OnTemporaryDummyMoved;
        // A later transport may already have stored a newer filler, which must not be forgotten
        // here.
        if (ReferenceEquals(_temporaryDummyChip, chip))
        {
            _temporaryDummyChip = null;
        }

        chip.DestroyChip(false);
    }

    private void OnMovementFinished(CellComponent cell, ChipMovementType movementType)
    {
        // Both conveyor kinds are accepted because the arriving chip travels by the previous
        // block's kind, which can differ from this block's own. Other movements in the cell do not
        // end the transport.
        if (!IsTransportationActive || movementType is not (ChipMovementType.Teleportation or ChipMovementType.ConveyorTransportation))
        {
            return;
        }

        // Cleared before the event, so a listener that begins a new transport at once does not
        // have its flag wiped, and a further finish raises nothing.
        IsTransportationActive = false;
        TransportationEnded?.Invoke();
    }
}
