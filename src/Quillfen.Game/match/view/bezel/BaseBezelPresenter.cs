using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Building;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// A level-build stage that frames cells once the level is built: the frame is drawn from the cells alone and reads
/// and writes nothing of the level.
/// </summary>
public abstract class BaseBezelPresenter : BaseBehaviour, ILevelBuildStage, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private BezelBrush? _brush;

    private GridSystem? _gridSystemInjected;
    private BezelSystem? _bezelSystemInjected;
    private LevelBuilder? _levelBuilderInjected;

    public BezelBrush? Brush
    {
        get => _brush;
        set => _brush = value;
    }

    public abstract LevelBuilderStageOrder StageOrder { get; }

    public virtual void Sync(Level level, State state)
    {
    }

    public virtual void OnBuildingLevelSynchronized(Level level)
    {
    }

    public virtual void OnLevelSaving(Level level, State state)
    {
    }

    public virtual void Init() => _levelBuilderInjected?.RegisterBuildStage(this);

    public virtual void Dispose() => _levelBuilderInjected?.UnregisterBuildStage(this);

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystemInjected = container.Resolve<GridSystem>();
        _bezelSystemInjected = container.Resolve<BezelSystem>();
        _levelBuilderInjected = container.Resolve<LevelBuilder>();
    }

    /// <summary>Frames the cells it accepts, in the grid's order, on a tile map laid over the board.</summary>
    public virtual void OnLevelBuilt()
    {
        if (_gridSystemInjected is null || _bezelSystemInjected is null || _brush is null)
        {
            return;
        }

        if (_bezelSystemInjected.GetTilemap(_brush) is { } tilemap)
        {
            _bezelSystemInjected.FitToGrid(tilemap);
        }

        foreach (var cell in _gridSystemInjected.Cells.Where(IsCellValid).ToList())
        {
            PaintCell(cell);
        }
    }

    public void PaintCell(CellComponent cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (_brush is not null)
        {
            _bezelSystemInjected?.Paint(_brush, cell.GridPosition);
        }
    }

    protected abstract bool IsCellValid(CellComponent cell);
}
