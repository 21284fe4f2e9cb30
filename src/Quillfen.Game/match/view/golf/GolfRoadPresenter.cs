using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.SpecialChips.Golf;

namespace Quillfen.Match.View.Golf;

/// <summary>
/// The golf road drawn on the board: a fairway tile on each of its cells under the chips, and each tile the ball
/// leaves fades out a little later, so the road vanishes behind the rolling ball.
/// </summary>
public sealed class GolfRoadPresenter : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private GolfRoadComponent? _road;

    [Serialized]
    private SceneObject? _tileTemplate;

    [Serialized]
    private float _fadeDelay = 0.15f;

    [Serialized]
    private float _fadeTime = 0.3f;

    private readonly Dictionary<Vector2Int, SceneObject> _tiles = new();
    private Instantiator? _instantiator;
    private GolfBallChipComponent? _ball;
    private ChipComponent? _ballChip;
    private ChipComponent? _holeChip;
    private bool _isDrawn;

    public GolfRoadComponent? Road
    {
        get => _road;
        set => _road = value;
    }

    /// <summary>What each road cell shows; its renderers fade when the ball has left the cell.</summary>
    public SceneObject? TileTemplate
    {
        get => _tileTemplate;
        set => _tileTemplate = value;
    }

    public float FadeDelay
    {
        get => _fadeDelay;
        set => _fadeDelay = value;
    }

    /// <summary>The road cells whose tile is still shown.</summary>
    public IEnumerable<Vector2Int> ShownCells => _tiles.Where(t => t.Value.ActiveSelf).Select(t => t.Key);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Dispose()
    {
        Unsubscribe();
        foreach (var tile in _tiles.Values)
        {
            World.Tweens.Kill(tile);
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(tile);
            }
            else
            {
                Destroy(tile);
            }
        }

        _tiles.Clear();
        _isDrawn = false;
    }

    protected override void OnUpdate()
    {
        if (_isDrawn)
        {
            return;
        }

        _road ??= GetComponent<GolfRoadComponent>();
        if (_road?.GridSystem is not { } grid)
        {
            return;
        }

        _isDrawn = true;
        DrawRoad(grid);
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

    protected override void OnDisable() => Unsubscribe();

    private void DrawRoad(Quillfen.Match.Grid.GridSystem grid)
    {
        if (_tileTemplate is null || _road is null)
        {
            return;
        }

        foreach (var position in _road.CellPositions)
        {
            if (grid.GetCell(position, false) is not { } cell || _tiles.ContainsKey(position))
            {
                continue;
            }

            var tile = _instantiator is not null ? _instantiator.Instantiate(_tileTemplate, SceneObject) : Instantiate(_tileTemplate, Transform);
            tile.Transform.Position = cell.Transform.Position;
            tile.SetActive(true);
            _tiles[position] = tile;
        }
    }

    private void OnBallCellChanged(ChipComponent chip, CellComponent? previousCell) => Fade(previousCell);

    private void OnBallMovingToHole(Foundation.Flow.IDeferredInvocationHandle handle, CellComponent? cell)
    {
        if (_ball is not null)
        {
            _ball.MovingToHole -= OnBallMovingToHole;
        }

        Fade(cell);
    }

    private void OnHoleImpacted(ChipComponent chip, ImpactType type)
    {
        chip.Impacted -= OnHoleImpacted;
        _holeChip = null;
        Fade(chip.Cell);
    }

    private void Fade(CellComponent? cell)
    {
        if (cell is null || !_tiles.TryGetValue(cell.GridPosition, out var tile))
        {
            return;
        }

        World.Tweens.DelayedCall(tile, _fadeDelay, () =>
        {
            var renderers = tile.GetComponentsInChildren<Renderer>(includeInactive: false);
            if (renderers.Length == 0)
            {
                tile.SetActive(false);
                return;
            }

            for (var i = 0; i < renderers.Length; i++)
            {
                var tween = World.Tweens.Alpha(renderers[i], 0f, _fadeTime);
                if (i == 0)
                {
                    tween.SetOnComplete(() => tile.SetActive(false));
                }
            }
        });
    }

    private void Unsubscribe()
    {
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
