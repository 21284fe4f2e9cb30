using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.Mechanics.Teleports;

/// <summary>The mark of a teleport's exit, on the target cell; the entrance finds it there when the level is built.</summary>
public sealed class TeleportOut : BaseBehaviour, ILevelComponentSynchronizable, IInjectable
{
    public const string GridPositionKey = "gridPosition";

    private static readonly Vector2IntSynchronizer s_positionSynchronizer = new();

    private GridSystem? _gridSystemInjected;

    [Serialized]
    private Vector2Int _gridPosition;

    private CellComponent? _cell;

    public Vector2Int GridPosition => _gridPosition;

    public CellComponent? Cell => _cell;

    /// <summary>The entrance this exit belongs to.</summary>
    public Teleport? TeleportIn { get; set; }

    public string UniqueName => "TeleportOut";

    public int Order => 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.ResolveOptional<GridSystem>();
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _gridPosition = _cell?.GridPosition ?? SceneObject.GetComponentInParent<CellComponent>(includeInactive: true)?.GridPosition ?? default;
        state.SyncObject(GridPositionKey, ref _gridPosition, s_positionSynchronizer);
    }

    public void OnBuildingLevelSynchronized() => Place(_gridPosition);

    public void OnLevelBuilt()
    {
    }

    /// <summary>Takes the cell at the position and sits on its origin; a position without a cell leaves the exit where it is.</summary>
    public void Place(Vector2Int gridPosition)
    {
        _gridPosition = gridPosition;
        _cell = _gridSystemInjected?.GetCell(gridPosition, false);
        if (_cell is { } cell && !ReferenceEquals(Transform.Parent, cell.Transform))
        {
            Transform.SetParent(cell.Transform, worldPositionStays: false);
            Transform.LocalPosition = System.Numerics.Vector2.Zero;
        }
    }
}
