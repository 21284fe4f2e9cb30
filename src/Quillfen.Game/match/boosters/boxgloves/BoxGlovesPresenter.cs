using System.Collections;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;

namespace Quillfen.Match.Boosters.BoxGloves;

/// <summary>
/// The box gloves' mode: a tap on a cell flies one glove along its row from the left and, a little later, one up its
/// column from below; each cell is struck as a glove passes it, and the struck cells stay busy until the column glove
/// is back, so the board refills only after the whole flight.
/// </summary>
/// <remarks>
/// The cells of the cross are held busy from the tap on, not from their strike.
/// A flight that never finishes (an animation without its completion) still ends the use after
/// <see cref="UseTimeout"/>: every strike not yet committed is committed and the cells are released.
/// </remarks>
public sealed class BoxGlovesPresenter : BoosterPresenter
{
    /// <summary>How much longer than its animations a use may run before it is ended anyway.</summary>
    public const float UseTimeoutMargin = 2f;

    [Serialized]
    private BoxGloveAnimationPresenter? _boxGloveAnimationPrefab;

    [Serialized]
    private float _delayBeweenAnimations = 0.5f;

    private readonly Dictionary<CellComponent, IDeferredInvocationHandle> _strikeHandles = new();
    private readonly List<IDisposable> _actionDisposables = new();
    private BoxGlovesSystem? _boxGlovesSystem;
    private Instantiator? _instantiator;
    private Rect _worldRect;
    private bool _isAnimationPlaying;
    private Action? _animationCompleteCallback;
    private Routine? _timeoutRoutine;
    private BoxGloveAnimationPresenter? _rowGlove;
    private BoxGloveAnimationPresenter? _columnGlove;

    public BoxGloveAnimationPresenter? BoxGloveAnimationPrefab
    {
        get => _boxGloveAnimationPrefab;
        set => _boxGloveAnimationPrefab = value;
    }

    public float DelayBetweenAnimations
    {
        get => _delayBeweenAnimations;
        set => _delayBeweenAnimations = value;
    }

    /// <summary>Seconds from the tap after which an unfinished flight is ended.</summary>
    public float UseTimeout => Math.Max(0f, _delayBeweenAnimations) + FlightLength() + UseTimeoutMargin;

    public override BaseBoosterSystem BoosterSystem => _boxGlovesSystem ?? throw new InvalidOperationException("[BoxGlovesPresenter] No box gloves system was injected.");

    public override bool IsAnimationPlaying => _isAnimationPlaying;

    public override bool CanBeActivated => base.CanBeActivated && !BaseBoosterSystem.IsAnyOtherEnabled(_boxGlovesSystem, SceneObject.Scene);

    /// <summary>The screen in world units, where the gloves set off from (two cells beyond its edges).</summary>
    public Rect WorldRect => _worldRect;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _boxGlovesSystem = container.Resolve<BoxGlovesSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Init()
    {
        base.Init();
        _boxGlovesSystem!.Striking += OnStriking;
        if (GridZoneSystem is not null)
        {
            GridZoneSystem.ChangedZone += UpdateWorldRect;
        }

        UpdateWorldRect();
    }

    public override void Dispose()
    {
        if (_boxGlovesSystem is not null)
        {
            _boxGlovesSystem.Striking -= OnStriking;
        }

        if (GridZoneSystem is not null)
        {
            GridZoneSystem.ChangedZone -= UpdateWorldRect;
        }

        StopTimeout();
        base.Dispose();
    }

    protected override void OnCellTapped(CellComponent cell)
    {
        if (!IsReadyToUse() || !BoosterSystem.SetTarget(cell))
        {
            return;
        }

        _isAnimationPlaying = true;
        var grid = GridSystem;
        if (grid is null || EngineObject.IsAbsent(_boxGloveAnimationPrefab))
        {
            // Nothing to fly: the cross is struck at once.
            FinishUse();
            return;
        }

        UpdateWorldRect();
        var position = CellWorld(cell);
        var rowEnd = GetLastCellInLine(cell.GridPosition, Direction.Right) ?? cell;
        var columnEnd = GetLastCellInLine(cell.GridPosition, Direction.Up) ?? cell;

        _rowGlove = CreateGlove(new Vector2(_worldRect.X - (2f * grid.CellWidth), position.Y), Direction.Right, 0f);
        _rowGlove.PlayAnimation(new Vector2(CellWorld(rowEnd).X, position.Y), 0f);

        _columnGlove = CreateGlove(new Vector2(position.X, _worldRect.Y - (2f * grid.CellHeight)), Direction.Up, 90f);
        _columnGlove.AnimationFinished += OnColumnGloveFinished;
        _columnGlove.PlayAnimation(new Vector2(position.X, CellWorld(columnEnd).Y), Math.Max(0f, _delayBeweenAnimations));

        StopTimeout();
        _timeoutRoutine = StartRoutine(FinishAfterTimeout(UseTimeout));
    }

    protected override void SetOnAnimationCompleteCallback(Action callback) => _animationCompleteCallback = callback;

    protected override void UnsignAnimationCompleteCallback(Action callback)
    {
        if (_animationCompleteCallback == callback)
        {
            _animationCompleteCallback = null;
        }
    }

    private BoxGloveAnimationPresenter CreateGlove(Vector2 at, Direction direction, float rotation)
    {
        var glove = _instantiator is not null
            ? _instantiator.Instantiate(_boxGloveAnimationPrefab!, at, SceneObject)
            : EngineObject.Instantiate(_boxGloveAnimationPrefab!.SceneObject, SceneObject.Transform).GetComponent<BoxGloveAnimationPresenter>()!;
        glove.Transform.Position = at;
        glove.Transform.LocalRotation = rotation;
        glove.Direction = direction;
        glove.AnimationUpdated += OnAnimationUpdated;
        return glove;
    }

    /// <summary>The last cell of the current zone met from <paramref name="position"/> (itself included) stepping along <paramref name="dir"/> to the grid's edge.</summary>
    private CellComponent? GetLastCellInLine(Vector2Int position, Direction dir) =>
        CellsInLine(position, dir).LastOrDefault();

    private IEnumerable<CellComponent> CellsInLine(Vector2Int position, Direction dir)
    {
        var grid = GridSystem!;
        var offset = GridSystem.GetDirectionOffset(dir);
        while (grid.IsInBounds(position))
        {
            if (grid.GetCell(position, true) is { } cell)
            {
                yield return cell;
            }

            position = new Vector2Int(position.X + offset.X, position.Y + offset.Y);
        }
    }

    private void OnAnimationUpdated(Vector2 position, Direction direction)
    {
        var grid = GridSystem;
        if (grid is null || _strikeHandles.Count == 0)
        {
            return;
        }

        var at = grid.WorldToGridF(position);
        var gridPosition = new Vector2Int((int)MathF.Round(at.X), (int)MathF.Round(at.Y));

        // Off the grid behind the start, the glove has passed nothing yet; beyond the far edge, the whole line.
        gridPosition = new Vector2Int(Math.Clamp(gridPosition.X, -1, grid.Width - 1), Math.Clamp(gridPosition.Y, -1, grid.Height - 1));
        foreach (var cell in CellsInLine(gridPosition, direction.GetMirrored()).ToList())
        {
            Commit(cell);
        }
    }

    private void Commit(CellComponent cell)
    {
        if (_strikeHandles.Remove(cell, out var handle))
        {
            BoosterSystem.Enabled = true;
            handle.Unlock();
        }
    }

    // Busy from the strike's start: taken only once struck, a top cell emptied by its impact would be refilled by its
    // generator before the lock came, while the gloves still fly.
    private void OnStriking(CellComponent cell, IDeferredInvocationHandle handle)
    {
        _actionDisposables.Add(cell.Lock(CellProcessType.BoxGlovesLock));
        _strikeHandles[cell] = handle.Lock();
    }

    private void OnColumnGloveFinished() => FinishUse();

    private void FinishUse()
    {
        StopTimeout();

        // Whatever a glove missed is struck now, so no cell of the cross keeps its begun impact.
        foreach (var cell in _strikeHandles.Keys.ToList())
        {
            Commit(cell);
        }

        ReleaseGlove(ref _rowGlove);
        ReleaseGlove(ref _columnGlove);
        _isAnimationPlaying = false;
        _animationCompleteCallback?.Invoke();
        foreach (var disposable in _actionDisposables)
        {
            disposable.Dispose();
        }

        _actionDisposables.Clear();
        ExitBoosterModeAfterUse();
    }

    private void ReleaseGlove(ref BoxGloveAnimationPresenter? glove)
    {
        if (glove is not null)
        {
            glove.AnimationUpdated -= OnAnimationUpdated;
            glove.AnimationFinished -= OnColumnGloveFinished;
        }

        glove = null;
    }

    private IEnumerator FinishAfterTimeout(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _timeoutRoutine = null;
        if (_isAnimationPlaying)
        {
            EngineLog.Warning("[BoxGlovesPresenter] The gloves did not come back in time; the use is ended.", this);
            FinishUse();
        }
    }

    private void StopTimeout()
    {
        if (_timeoutRoutine is { } routine)
        {
            StopRoutine(routine);
        }

        _timeoutRoutine = null;
    }

    private float FlightLength()
    {
        var data = EngineObject.IsAbsent(_boxGloveAnimationPrefab)
            ? null
            : _boxGloveAnimationPrefab!.SceneObject.GetComponentInChildren<Quillfen.Engine.Skeletons.SkeletonRenderer>(includeInactive: true)?.SkeletonData;
        if (data is null)
        {
            return 3f * (BoxGloveAnimationPresenter.MinFlightDuration + BoxGloveAnimationPresenter.HitTimeoutMargin);
        }

        var prefab = _boxGloveAnimationPrefab!;
        return (data.FindClip(prefab.OnAnimation)?.Duration ?? 0f) + (data.FindClip(prefab.HitAnimation)?.Duration ?? 0f)
            + (data.FindClip(prefab.OffAnimation)?.Duration ?? 0f) + (3f * BoxGloveAnimationPresenter.MinFlightDuration) + BoxGloveAnimationPresenter.HitTimeoutMargin;
    }

    private void UpdateWorldRect()
    {
        var camera = World?.MainCamera;
        if (camera is null)
        {
            return;
        }

        var a = camera.ScreenToWorldPoint(Vector2.Zero);
        var b = camera.ScreenToWorldPoint(new Vector2(World!.Screen.Width, World.Screen.Height));
        _worldRect = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static Vector2 CellWorld(CellComponent cell) =>
        cell.Presenter is { } presenter ? presenter.Transform.Position : cell.Transform.Position;
}
