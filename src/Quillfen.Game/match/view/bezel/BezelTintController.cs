using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Levels.ResourcePreloading;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Match.View.Bezel;

/// <summary>
/// The tutorial's dimming tint over the whole visible board, with holes over the cells a highlight holds. Holes are
/// counted per cell, so two highlights of one cell keep it open until both are given back.
/// </summary>
/// <remarks>Paints nothing until a tutorial marks it in use (it then has the tint brush preloaded with the level).</remarks>
public partial class BezelTintController : BaseBehaviour, IInjectable
{
    [Serialized]
    private BezelBrushReference? _brushReference;

    private readonly Dictionary<Vector2Int, int> _highlightedCellCounters = new();
    private BezelSystem? _bezelSystem;
    private GridSystem? _gridSystem;
    private AdaptiveCameraController? _cameraController;
    private BezelBrush? _innerBrush;
    private Vector2Int _leftBottomCell;
    private Vector2Int _rightTopCell;
    private bool _isListeningToCamera;

    /// <summary>The tint brush, preloaded with the level.</summary>
    public BezelBrushReference? BrushReference
    {
        get => _brushReference;
        set => _brushReference = value;
    }

    public LevelResourcesPreloader? Preloader { get; private set; }

    /// <summary>Set by the tutorial that has the brush preloaded; until then nothing is painted or erased.</summary>
    public bool IsInUse { get; set; }

    /// <summary>The tint brush: the preloaded one, unless a brush composed in code was given.</summary>
    public BezelBrush? Brush
    {
        get => _innerBrush ??= Preloader?.Get(_brushReference);
        set => _innerBrush = value;
    }

    /// <summary>The cells under the camera's lower-left and upper-right corners at the last fill.</summary>
    public (Vector2Int LeftBottom, Vector2Int RightTop) FilledCorners => (_leftBottomCell, _rightTopCell);

    /// <summary>How many highlights hold each cell open.</summary>
    public IReadOnlyDictionary<Vector2Int, int> HighlightedCells => _highlightedCellCounters;

    private TileMapRenderer? TintTilemap => IsInUse && Brush is { } brush ? _bezelSystem?.GetTilemap(brush) : null;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Preloader = container.ResolveOptional<LevelResourcesPreloader>();
        _bezelSystem = container.ResolveOptional<BezelSystem>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _cameraController = container.ResolveOptional<AdaptiveCameraController>();
        if (IsActiveAndEnabled)
        {
            ListenToCamera(true);
        }
    }

    /// <summary>Opens the tint over the cells; disposing the handle closes them again.</summary>
    public IDisposable HighlightCells(IEnumerable<Vector2Int> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        var cells = positions.ToList();
        if (_highlightedCellCounters.Count == 0)
        {
            FillTint();
        }

        foreach (var position in cells)
        {
            _highlightedCellCounters.TryGetValue(position, out var count);
            _highlightedCellCounters[position] = count + 1;
            if (count == 0)
            {
                EraseTintCell(position);
            }
        }

        return new HighlightedCellsHandle(cells, this);
    }

    protected override void OnEnable() => ListenToCamera(true);

    protected override void OnDisable() => ListenToCamera(false);

    private void ListenToCamera(bool isListening)
    {
        if (_cameraController is null || isListening == _isListeningToCamera)
        {
            return;
        }

        _isListeningToCamera = isListening;
        if (isListening)
        {
            _cameraController.OrthographicSizeChanged += OnOrthographicSizeChanged;
        }
        else
        {
            _cameraController.OrthographicSizeChanged -= OnOrthographicSizeChanged;
        }
    }

    // A zoom shows another area: the tint is laid anew and the held cells opened again.
    private void OnOrthographicSizeChanged()
    {
        TintTilemap?.Map.ClearAllTiles();
        FillTint();
        foreach (var (position, count) in _highlightedCellCounters)
        {
            if (count >= 1)
            {
                EraseTintCell(position);
            }
        }
    }

    private void Release(IReadOnlyList<Vector2Int> cells)
    {
        foreach (var position in cells)
        {
            if (!_highlightedCellCounters.TryGetValue(position, out var count))
            {
                continue;
            }

            if (count <= 1)
            {
                _highlightedCellCounters.Remove(position);
                PaintTintCell(position);
            }
            else
            {
                _highlightedCellCounters[position] = count - 1;
            }
        }

        if (_highlightedCellCounters.Count == 0)
        {
            TintTilemap?.Map.ClearAllTiles();
        }
    }

    // The whole visible area and one cell more on every side.
    private void FillTint()
    {
        if (!IsInUse || _gridSystem is null || World.MainCamera is not { } camera)
        {
            return;
        }

        var view = camera.ViewRect;
        _leftBottomCell = _gridSystem.WorldToGrid(new Vector2(view.X, view.Y));
        _rightTopCell = _gridSystem.WorldToGrid(new Vector2(view.X + view.Width, view.Y + view.Height));
        if (TintTilemap is { } tilemap)
        {
            FitToView(tilemap);
        }

        for (var x = _leftBottomCell.X - 1; x <= _rightTopCell.X + 1; x++)
        {
            for (var y = _leftBottomCell.Y - 1; y <= _rightTopCell.Y + 1; y++)
            {
                PaintTintCell(new Vector2Int(x, y));
            }
        }
    }

    private void PaintTintCell(Vector2Int position)
    {
        if (IsInUse && Brush is { } brush && TintTilemap is { } tilemap && Covers(tilemap, position))
        {
            _bezelSystem!.Paint(brush, position, tilemap);
        }
    }

    private void EraseTintCell(Vector2Int position)
    {
        if (IsInUse && Brush is { } brush && TintTilemap is { } tilemap && Covers(tilemap, position))
        {
            _bezelSystem!.Erase(brush, position, tilemap);
        }
    }

    // One tile per corner point of the filled cells, tile (0, 0) under the lowest, leftmost of them, as the frame's
    // own maps lie under the board.
    private void FitToView(TileMapRenderer tilemap)
    {
        var grid = _gridSystem!;
        var origin = new Vector2Int(_leftBottomCell.X - 1, _leftBottomCell.Y - 1);
        var cell = grid.CellSize;
        tilemap.Map.CellSize = cell;
        tilemap.Map.Resize(_rightTopCell.X + 2 - origin.X + 1, _rightTopCell.Y + 2 - origin.Y + 1);
        tilemap.Transform.Position = grid.GridToWorld(origin) - (cell * 0.75f);
    }

    // The visible area may reach past the tint's tile map, which refuses tiles outside it.
    private bool Covers(TileMapRenderer tilemap, Vector2Int position)
    {
        var (left, bottom) = tilemap.WorldToCell(_gridSystem!.GridToWorld(position));
        var (right, top) = tilemap.WorldToCell(_gridSystem.GridToWorld(new Vector2Int(position.X + 1, position.Y + 1)));
        return tilemap.Map.Contains(left, bottom) && tilemap.Map.Contains(right, top);
    }
}
