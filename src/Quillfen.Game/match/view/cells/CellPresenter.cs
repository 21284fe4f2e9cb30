using System.Collections;
using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Cells;

/// <summary>
/// The view of one cell: it shows and hides what is drawn in the cell with the board, and announces the cell's
/// gestures to the board's inputs. The cell's model shares its object, so the show and hide switch the view's own
/// object (<see cref="ViewRoot"/>), never the cell.
/// </summary>
public class CellPresenter : BaseGridAnimatee, IInjectable
{
    private CellComponent? _cell;

    [Serialized]
    private CellGravityPresenter? _gravityPresenter;

    [Serialized]
    private SceneObject? _viewRoot;

    [Serialized]
    private SortingGroupOptionsProvider? _chipSortingGroupOptionsProvider;

    private GridAnimator? _gridAnimator;
    private Routine? _animationRoutine;
    private Vector2Int? _registeredPosition;

    /// <summary>The cell the view shows: the one on the same object unless set.</summary>
    public CellComponent? Cell
    {
        get => _cell ??= GetComponent<CellComponent>();
        set => _cell = value;
    }

    public CellGravityPresenter? GravityPresenter
    {
        get => _gravityPresenter;
        set => _gravityPresenter = value;
    }

    /// <summary>The object that holds what the cell draws; hidden before the board's first show.</summary>
    public SceneObject? ViewRoot
    {
        get => _viewRoot;
        set => _viewRoot = value;
    }

    public const string PingTrigger = "OnPing";

    public override GridAnimateePriority GetPriority => GridAnimateePriority.CellPresenter;

    public SortingGroupOptionsProvider? ChipSortingGroupOptionsProvider
    {
        get => _chipSortingGroupOptionsProvider;
        set => _chipSortingGroupOptionsProvider = value;
    }

    /// <summary>The sorting options every chip view in the cell is drawn under; none without a chip sorting group.</summary>
    public SortingOptions? ChipParentSortingOptions => _chipSortingGroupOptionsProvider?.SortingOptions;

    /// <summary>The providers whose sorting the board's presenters sorter orders by the cell's place: the chips' group, then the underlay's view.</summary>
    public List<ISortingOptionsProvider> FindSortingOptionsProviders()
    {
        var providers = new List<ISortingOptionsProvider>();
        if (_chipSortingGroupOptionsProvider is not null)
        {
            providers.Add(_chipSortingGroupOptionsProvider);
        }

        if (Cell?.Underlay is { } underlay && underlay.SceneObject.GetComponentInChildren<ISortingOptionsProvider>(includeInactive: true) is { } underlayView)
        {
            providers.Add(underlayView);
        }

        return providers;
    }

    public event Action<CellComponent>? CellTapped;

    public event Action<CellComponent>? CellDoubleTapped;

    /// <summary>A swipe started on the cell: the view and the swipe's offset in world units.</summary>
    public event Action<CellPresenter, Vector2>? CellSwiped;

    public bool HasSwipeHandlers => CellSwiped is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.ResolveOptional<GridAnimator>();
    }

    /// <summary>Raises <see cref="CellTapped"/> with the cell, then plays the tap feedback of its chip, if any.</summary>
    public void TapOnCell()
    {
        if (Cell is not { } cell)
        {
            return;
        }

        CellTapped?.Invoke(cell);
        cell.Chip?.Presenter?.OnTapped();

        // The cell's own dip under the finger, when its view's graph has one.
        if (_viewRoot is not null && _viewRoot.GetComponent<Animator>() is { IsActiveAndEnabled: true, Controller: { } controller } animator
            && controller.FindParameter(PingTrigger) is not null)
        {
            animator.SetTrigger(PingTrigger);
        }
    }

    public void RaiseCellDoubleTapped()
    {
        if (Cell is { } cell)
        {
            CellDoubleTapped?.Invoke(cell);
        }
    }

    public void RaiseCellSwiped(Vector2 offset) => CellSwiped?.Invoke(this, offset);

    public override void SetupGridAnimatee() => SetViewActive(false);

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (animationType is not (SimpleAnimationType.Show or SimpleAnimationType.Hide))
        {
            throw new ArgumentOutOfRangeException(nameof(animationType), animationType, "A cell is only shown or hidden.");
        }

        var players = GatherPlayers();
        if (animationType == SimpleAnimationType.Show)
        {
            SetViewActive(true);
        }

        if (_animationRoutine is not null)
        {
            StopRoutine(_animationRoutine);
        }

        // Started first: a routine with nothing to wait for finishes before its first frame.
        startCallback?.Invoke();
        _animationRoutine = StartRoutine(AnimationRoutine(animationType, players, finishCallback));
    }

    public override void StopAllAnimations()
    {
        if (_animationRoutine is null)
        {
            return;
        }

        StopRoutine(_animationRoutine);
        _animationRoutine = null;
        foreach (var player in GatherPlayers())
        {
            player.Stop();
        }
    }

    public override float GetAnimationDuration(SimpleAnimationType animationType)
    {
        var longest = 0f;
        foreach (var player in GatherPlayers())
        {
            if (player is SimpleAnimation animation)
            {
                longest = MathF.Max(longest, animation.GetAnimationDuration(animationType));
            }
        }

        return longest;
    }

    protected override void OnStart()
    {
        if (_gridAnimator is not null && Cell is { } cell)
        {
            _registeredPosition = cell.GridPosition;
            _gridAnimator.Register(cell.GridPosition, this);
        }
    }

    protected override void OnDestroy()
    {
        if (_registeredPosition is { } position && _gridAnimator is not null && !_gridAnimator.IsDestroyed)
        {
            _gridAnimator.Unregister(position, this);
        }

        _registeredPosition = null;
    }

    private IEnumerator AnimationRoutine(SimpleAnimationType animationType, List<ISimpleAnimationPlayer> players, Action? finishCallback)
    {
        foreach (var player in players)
        {
            if (player.GameObject.ActiveInHierarchy)
            {
                player.Play(animationType);
            }
        }

        // Waited for in turn: a player that was not played has stopped already.
        foreach (var player in players)
        {
            while (player.IsPlaying)
            {
                yield return null;
            }
        }

        if (animationType == SimpleAnimationType.Hide)
        {
            SetViewActive(false);
        }

        _animationRoutine = null;
        finishCallback?.Invoke();
    }

    private List<ISimpleAnimationPlayer> GatherPlayers()
    {
        var players = new List<ISimpleAnimationPlayer>();
        foreach (var animatee in SceneObject.GetComponentsInChildren<BaseGridAnimatee>(includeInactive: true))
        {
            players.AddRange(animatee.SimpleAnimationPlayerReferences);
        }

        return players;
    }

    private void SetViewActive(bool isActive)
    {
        if (_viewRoot is not null && !_viewRoot.IsDestroyed)
        {
            _viewRoot.SetActive(isActive);
        }
    }
}
