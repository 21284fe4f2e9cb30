using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.Building;
using Quillfen.Match.View.Cells;

namespace Quillfen.Match.Input;

/// <summary>A board-wide input: it listens to the views of every cell of the grid, whatever their zone, and decides what their gestures mean.</summary>
public abstract class BaseInputComponent : Behaviour, IInjectable
{
    private LevelBuilder? _levelBuilder;
    private bool _isListening;

    public GridSystem? Grid { get; private set; }

    /// <summary>The views listened to, gathered when the component is enabled and again when the level is loaded.</summary>
    public List<CellPresenter> CellPresenters { get; } = new();

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Grid = container.Resolve<GridSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
            _levelBuilder.LevelLoaded += OnLevelLoaded;
        }
    }

    protected override void OnEnable()
    {
        GatherPresenters();
        foreach (var presenter in CellPresenters)
        {
            AddHandlers(presenter);
        }

        _isListening = true;
    }

    protected override void OnDisable()
    {
        _isListening = false;
        foreach (var presenter in CellPresenters)
        {
            RemoveHandlers(presenter);
        }
    }

    protected override void OnDestroy()
    {
        if (_levelBuilder is not null)
        {
            _levelBuilder.LevelLoaded -= OnLevelLoaded;
        }
    }

    protected abstract void AddHandlers(CellPresenter presenter);

    protected abstract void RemoveHandlers(CellPresenter presenter);

    private void GatherPresenters()
    {
        CellPresenters.Clear();
        if (Grid is null)
        {
            return;
        }

        foreach (var cell in Grid.Cells)
        {
            if (cell.Presenter is { } presenter)
            {
                CellPresenters.Add(presenter);
            }
        }
    }

    // The scene enables its inputs before the level's cells exist: they are listened to once they are built.
    private void OnLevelLoaded()
    {
        if (!_isListening)
        {
            return;
        }

        OnDisable();
        OnEnable();
    }
}
