using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Grid;

/// <summary>
/// Fades the board's frame in with the board's show and out with its hide, tile by tile at every cell's corners.
/// It never holds the grid animation back: its fades run on for their own time.
/// </summary>
[RequireComponent(typeof(TileMapRenderer))]
public sealed class GridBezelAnimator : BaseGridAnimatee, IInjectable, IInitable, IDisposable
{
    /// <summary>Seconds of one fade step, whatever the frame rate.</summary>
    private const float AnimationTickTime = 0.0166f;

    [Serialized]
    private TileMapRenderer? _grid;

    [Serialized]
    private float _animationTime = 0.3f;

    private readonly HashSet<Vector2> _tilesToAnimate = new();
    private readonly Dictionary<Vector2, Routine> _fades = new();
    private GridAnimator? _gridAnimator;
    private GridSystem? _gridSystem;
    private TileMapRenderer? _tilemap;
    private bool _isRegistered;

    /// <summary>The layout that turns world points into tiles; the tile map's own unless set.</summary>
    public TileMapRenderer? Grid
    {
        get => _grid;
        set => _grid = value;
    }

    public float AnimationTime
    {
        get => _animationTime;
        set => _animationTime = value;
    }

    /// <summary>The corner points whose fade has started and not ended.</summary>
    public IReadOnlyCollection<Vector2> TilesToAnimate => _tilesToAnimate;

    /// <summary>One tile's fade has ended: its world point and the kind of fade.</summary>
    public event Action<Vector2, SimpleAnimationType>? AnimationFinished;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.Default;

    public override float GetAnimationDuration(SimpleAnimationType animationType) => 0f;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _gridSystem = container.ResolveOptional<GridSystem>();
    }

    /// <summary>The frame is invisible until the board is first shown.</summary>
    public void Init()
    {
        _tilemap = GetComponent<TileMapRenderer>();
        _grid ??= _tilemap;
        if (_tilemap is not null)
        {
            var color = _tilemap.Color;
            _tilemap.Color = new Color(color.R, color.G, color.B, 0f);
        }

        AnimationFinished -= OnAnimationFinished;
        AnimationFinished += OnAnimationFinished;
    }

    public void Dispose() => AnimationFinished -= OnAnimationFinished;

    /// <summary>The frame shows whole, each tile at every cell's corners waiting at alpha 0 for the show.</summary>
    public override void SetupGridAnimatee()
    {
        if (_tilemap is null || _gridSystem is null)
        {
            return;
        }

        var color = _tilemap.Color;
        _tilemap.Color = new Color(color.R, color.G, color.B, 1f);
        foreach (var cell in _gridSystem.Cells)
        {
            foreach (var corner in CornersOf(cell))
            {
                SetTileAlpha(corner, 0f);
            }
        }
    }

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (_gridSystem is not null)
        {
            foreach (var gridCell in _gridSystem.Cells)
            {
                if (gridCell == null)
                {
                    continue;
                }

                foreach (var corner in CornersOf(gridCell))
                {
                    _tilesToAnimate.Add(corner);
                }
            }
        }

        startCallback?.Invoke();
        StartRoutine(PlayAll(_tilesToAnimate.ToList(), animationType, _animationTime, finishCallback));
    }

    /// <summary>Starts the fade of the tile under a world point.</summary>
    public void PlayAnimation(Vector2 tileWorldPos, SimpleAnimationType type, float duration) => PlayAnimationInternal(tileWorldPos, type, duration);

    public override void StopAllAnimations()
    {
        StopAllRoutines();
        _fades.Clear();
    }

    protected override void OnEnable()
    {
        if (_gridAnimator is not null && !_isRegistered)
        {
            _gridAnimator.Register(this);
            _isRegistered = true;
        }
    }

    protected override void OnDisable()
    {
        if (_gridAnimator is not null && _isRegistered)
        {
            _gridAnimator.Unregister(this);
            _isRegistered = false;
        }
    }

    private IEnumerator PlayAll(List<Vector2> points, SimpleAnimationType type, float duration, Action? finishCallback)
    {
        foreach (var point in points)
        {
            PlayAnimationInternal(point, type, duration);
        }

        finishCallback?.Invoke();
        yield return null;
    }

    private void PlayAnimationInternal(Vector2 tileWorldPos, SimpleAnimationType type, float duration)
    {
        var fade = type switch
        {
            SimpleAnimationType.Show => Fade(tileWorldPos, type, duration, isAppearing: true),
            SimpleAnimationType.Hide => Fade(tileWorldPos, type, duration, isAppearing: false),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A frame tile only fades in or out."),
        };

        // A tile fades one way at a time: a show over a hide still running takes the tile over from it.
        if (_fades.Remove(tileWorldPos, out var running))
        {
            StopRoutine(running);
        }

        // A fade without time has ended inside the start.
        if (StartRoutine(fade) is { IsDone: false } routine)
        {
            _fades[tileWorldPos] = routine;
        }
    }

    // Steps of one tick each; the last value set may fall a little short of the end, as the steps do not divide it.
    private IEnumerator Fade(Vector2 tileWorldPos, SimpleAnimationType type, float duration, bool isAppearing)
    {
        if (duration < 0f || Approximately(duration, 0f))
        {
            SetTileAlpha(tileWorldPos, isAppearing ? 1f : 0f);
        }
        else
        {
            var step = AnimationTickTime / duration;
            var alpha = isAppearing ? 0f : 1f;
            while (isAppearing ? alpha < 1f || Approximately(alpha, 1f) : alpha > 0f || Approximately(alpha, 0f))
            {
                SetTileAlpha(tileWorldPos, alpha);
                yield return new WaitForSeconds(AnimationTickTime);
                alpha += isAppearing ? step : -step;
            }
        }

        _fades.Remove(tileWorldPos);
        AnimationFinished?.Invoke(tileWorldPos, type);
    }

    private void OnAnimationFinished(Vector2 tileWorldPos, SimpleAnimationType type) => _tilesToAnimate.Remove(tileWorldPos);

    // Top left, top right, bottom right, bottom left: where the frame's tiles sit around a cell.
    private IEnumerable<Vector2> CornersOf(CellComponent cell)
    {
        var p = cell.Transform.Position;
        var halfWidth = (_gridSystem?.CellWidth ?? 1f) * 0.5f;
        var halfHeight = (_gridSystem?.CellHeight ?? 1f) * 0.5f;
        yield return new Vector2(p.X - halfWidth, p.Y + halfHeight);
        yield return new Vector2(p.X + halfWidth, p.Y + halfHeight);
        yield return new Vector2(p.X + halfWidth, p.Y - halfHeight);
        yield return new Vector2(p.X - halfWidth, p.Y - halfHeight);
    }

    private void SetTileAlpha(Vector2 tileWorldPos, float alpha)
    {
        if (_grid is null || _tilemap is null)
        {
            return;
        }

        var (column, row) = _grid.WorldToCell(tileWorldPos);
        var map = _tilemap.Map;
        if (!map.Contains(column, row))
        {
            return;
        }

        var color = map.GetCellColor(column, row);
        map.SetCellColor(column, row, new Color(color.R, color.G, color.B, alpha));
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
