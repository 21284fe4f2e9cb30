/*
 * Paints the golf road once and then erases it cell by cell as play goes on. Injection creates a
 * tile map object under the bezel system, Init queues the brush for preloading, and the first
 * update that finds the road's grid paints the cells and subscribes to the ball and the hole. From
 * then on the three event handlers pass a cell to Fade, which erases it after a delay.
 * ReleasePlayState drops the subscriptions and sorting options on disable and on Dispose, while
 * the tile map object is kept until Dispose.
 */
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels.ResourcePreloading;
using Quillfen.Match.SpecialChips.Golf;
using Quillfen.Match.View.Bezel;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Golf;

/// <summary>
/// The golf road drawn on the board: its cells painted as one joined frame into a tile map of its own, and each cell
/// the ball leaves erased a little later, so the road vanishes behind the rolling ball.
/// </summary>
public sealed class GolfRoadPresenter : BaseBehaviour, ISortingOptionsProvider, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private BezelBrushReference _brushReference = new();

    [Serialized]
    private SceneObject? _bezelTilemapTemplate;

    [Serialized]
    private GolfRoadComponent? _road;

    [Serialized]
    private float _fadeDelay = 0.15f;

    private BezelSystem? _bezelSystemInjected;
    private Instantiator? _instantiator;
    private LevelResourcesPreloader? _injectedResourcePreloader;
    private GolfBallChipComponent? _ball;
    private ChipComponent? _ballChip;
    private ChipComponent? _holeChip;
    private BezelBrush? _innerBrush;
    private bool _isDrawn;

    public BezelBrushReference BrushReference
    {
        get => _brushReference;
        set => _brushReference = value ?? new BezelBrushReference();
    }

    /// <summary>The object made to take the road's tiles; it carries a <see cref="Golf.GolfBezel"/>.</summary>
    public SceneObject? BezelTilemapTemplate
    {
        get => _bezelTilemapTemplate;
        set => _bezelTilemapTemplate = value;
    }

    public GolfRoadComponent? Road
    {
        get => _road;
        set => _road = value;
    }

    public float FadeDelay
    {
        get => _fadeDelay;
        set => _fadeDelay = value;
    }

    public GolfBezel? GolfBezel { get; private set; }

    public SortingOptions? SortingOptions { get; private set; }

    /// <summary>The road cells still painted.</summary>
    public IEnumerable<Vector2Int> ShownCells
    {
        get
        {
            if (_road is null || Brush is not { } brush || GolfBezel?.Tilemap is not { } tilemap || _road.GridSystem is not { } grid)
            {
                yield break;
            }

            foreach (var position in _road.CellPositions)
            {
                // A cell's own share of the tile at its bottom left grid point tells whether it is still painted.
                var (column, row) = tilemap.WorldToCell(grid.GridToWorld(position));
                // A tile can outlive the cell, because neighbouring cells hold other corner bits
                // of it; finding a tile is therefore not enough, and the cell's own bit has to be
                // set.
                if (brush.TileAt(tilemap.Map, column, row) is { } tile && (tile.CornerType & BezelTile.CellCornerType.BottomLeft) != 0)
                {
                    yield return position;
                }
            }
        }
    }

    /// <summary>
    /// Looked up on first use and then cached; while the preloader yields null nothing is cached,
    /// so the next read tries again.
    /// </summary>
    private BezelBrush? Brush => _innerBrush ??= _injectedResourcePreloader?.Get(_brushReference);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _bezelSystemInjected = container.ResolveOptional<BezelSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _injectedResourcePreloader = container.ResolveOptional<LevelResourcesPreloader>();
        CreateBezel();
    }

    public void Init() => _injectedResourcePreloader?.AddToPreload(_brushReference);

    public void Dispose()
    {
        ReleasePlayState();
        // Pending erasures are delayed calls bound to this scene object, so they are cancelled
        // before the tile map they would touch is disposed.
        World.Tweens.Kill(SceneObject);
        GolfBezel?.Dispose();
        GolfBezel = null;
        _isDrawn = false;
    }

    protected override void OnUpdate()
    {
        if (_isDrawn)
        {
            return;
        }

        _road ??= GetComponent<GolfRoadComponent>();
        if (_road?.GridSystem is null)
        {
            return;
        }

        // Set before drawing, so painting and subscribing happen once until Dispose clears the
        // flag. The brush and tile map must be ready by now, since DrawRoad returns without
        // painting if either is missing.
        _isDrawn = true;
        DrawRoad();
        if (GolfBezel?.GetComponent<ISortingOptionsProvider>()?.SortingOptions is { } parent && _instantiator is not null)
        {
            SortingOptions = _instantiator.InstantiateObject(new SortingOptions(parent.SortingLayerId, parent.SortingOrder));
            SortingOptions.SetParent(parent, 0);
        }

        // The ball and both chips are kept in fields so that ReleasePlayState unsubscribes from
        // the very objects subscribed to here, whatever the road refers to by then.
        _ball = _road.Ball;
        _ballChip = _ball?.Chip;
        if (_ballChip is not null)
        {
            _ballChip.CellChanged += OnBallCellChanged;
        }

        if (_ball is not null)
        {
            _ball.MovingToHole += OnBallMovingToHole;
        }

        _holeChip = _road.Hole?.Chip;
        if (_holeChip is not null)
        {
            _holeChip.Impacted += OnHoleImpacted;
        }
    }

    protected override void OnDisable() => ReleasePlayState();

    private void CreateBezel()
    {
        // A repeated injection keeps the existing tile map object; after Dispose has cleared it, a
        // new injection creates another.
        if (GolfBezel is not null || _bezelSystemInjected is null || _bezelTilemapTemplate is null || _instantiator is null)
        {
            return;
        }

        var bezel = _instantiator.Instantiate(_bezelTilemapTemplate, _bezelSystemInjected.SceneObject);
        bezel.Transform.LocalPosition = default;
        bezel.SetActive(true);
        GolfBezel = bezel.GetComponent<GolfBezel>();
    }

    private void DrawRoad()
    {
        if (_road is null || _bezelSystemInjected is null || Brush is not { } brush || GolfBezel is null)
        {
            return;
        }

        var tilemap = GolfBezel.Tilemap;
        _bezelSystemInjected.FitToGrid(tilemap);
        foreach (var position in _road.CellPositions)
        {
            _bezelSystemInjected.Paint(brush, position, tilemap);
        }
    }

    /// <summary>
    /// Fades the cell the ball came from, not the one it stands on, so the road stays visible under
    /// the ball.
    /// </summary>
    private void OnBallCellChanged(ChipComponent chip, CellComponent? previousCell) => Fade(previousCell);

    private void OnBallMovingToHole(Foundation.Flow.IDeferredInvocationHandle handle, CellComponent? cell)
    {
        // Only the first move to the hole counts, so the handler removes itself before fading the
        // given cell.
        if (_ball is not null)
        {
            _ball.MovingToHole -= OnBallMovingToHole;
        }

        Fade(cell);
    }

    private void OnHoleImpacted(ChipComponent chip, ImpactType type)
    {
        // Any first impact on the hole ends the subscription, whatever its type; clearing the
        // field leaves ReleasePlayState nothing to undo.
        chip.Impacted -= OnHoleImpacted;
        _holeChip = null;
        Fade(chip.Cell);
    }

    private void Fade(CellComponent? cell)
    {
        if (cell is null)
        {
            return;
        }

        // The position is read now because the cell may have changed by the time the delay ends.
        // The bezel system, brush and tile map are checked again inside the call for the same
        // reason.
        var position = cell.GridPosition;
        World.Tweens.DelayedCall(SceneObject, _fadeDelay, () =>
        {
            if (_bezelSystemInjected is not null && Brush is { } brush && GolfBezel is { } bezel)
            {
                _bezelSystemInjected.Erase(brush, position, bezel.Tilemap);
            }
        });
    }

    private void ReleasePlayState()
    {
        // Each reference is cleared once released, so running this on disable and again in Dispose
        // does no harm.
        SortingOptions?.Dispose();
        SortingOptions = null;
        if (_ballChip is not null)
        {
            _ballChip.CellChanged -= OnBallCellChanged;
            _ballChip = null;
        }

        if (_ball is not null)
        {
            _ball.MovingToHole -= OnBallMovingToHole;
            _ball = null;
        }

        if (_holeChip is not null)
        {
            _holeChip.Impacted -= OnHoleImpacted;
            _holeChip = null;
        }
    }
}
