/*
 * Shows a wall on the edge between two cells and outlives the wall to play its break.
 * InjectDependencies resolves the services and hooks the wall, the animation player and the
 * sorting options; OnStart then turns the view and registers it at whichever of the wall's two
 * cells exists. Board animations go through PlayGridAnimation, which keeps one routine at a time.
 * The wall's Impacting event sets _isBreaking, detaches the view and starts Break, which ends by
 * removing the view's object, and OnDestroy then releases the remaining handlers and the
 * registration.
 */
using System.Collections;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Walls;
using Quillfen.Match.View.Grid;
using Quillfen.Presentation.Sorting;

namespace Quillfen.Match.View.Walls;

/// <summary>
/// The wall's look on its edge. When the wall breaks the view leaves it, plays its break to the end with the effect
/// and then goes, so the break shows after the wall itself is gone.
/// </summary>
public sealed class WallPresenter : BaseGridAnimatee, ISortingOptionsProvider, IInjectable
{
    public const string OutOfGridMessage = "Wall is out of grid.";

    [Serialized]
    private string _consumptionAnimation = "break";

    [Serialized]
    private SceneObject? _breakEffectTemplate;

    [Serialized]
    private Component? _animPlayerComponent;

    private Instantiator? _instantiator;
    private GridAnimator? _gridAnimator;
    private GridSystem? _gridSystem;
    private Wall? _wall;
    private SkeletonRenderer? _skeletonAnimation;
    private ISimpleAnimationPlayer? _animPlayer;
    /// <summary>
    /// The running board animation, or null; a new animation stops the one held here first.
    /// </summary>
    private Routine? _gridAnimationRoutine;
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    /// <summary>
    /// Once set it is not cleared: it makes a further impact do nothing and keeps OnStart from
    /// registering a view that has left its wall.
    /// </summary>
    private bool _isBreaking;

    public string ConsumptionAnimation
    {
        get => _consumptionAnimation;
        set => _consumptionAnimation = value;
    }

    public SceneObject? BreakEffectTemplate
    {
        get => _breakEffectTemplate;
        set => _breakEffectTemplate = value;
    }

    /// <summary>The show and hide player on the view's object, given as a component so copies point at their own.</summary>
    public Component? AnimationPlayer
    {
        get => _animPlayerComponent;
        set => _animPlayerComponent = value;
    }

    /// <summary>
    /// Kept after the first successful search, which matters because a detached view can no longer
    /// find its wall among its parents.
    /// </summary>
    public Wall? Wall => _wall ??= SceneObject.GetComponentInParent<Wall>(includeInactive: true);

    public SortingOptions? SortingOptions { get; private set; }

    public bool IsRegisteredToGridAnimator => _isRegisteredToGridAnimator;

    public bool IsBreaking => _isBreaking;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.Default;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        _gridSystem = container.ResolveOptional<GridSystem>();
        _skeletonAnimation = GetComponent<SkeletonRenderer>();
        // A component that is not an ISimpleAnimationPlayer gives null here, and shows and hides
        // then happen without an animation.
        _animPlayer = EngineObject.IsAbsent(_animPlayerComponent) ? null : _animPlayerComponent as ISimpleAnimationPlayer;
        if (_animPlayer is not null)
        {
            _animPlayer.AnimationFinished += OnAnimationFinished;
        }

        // Existing options are kept, so a repeated injection does not build a second set.
        if (_skeletonAnimation is not null && SortingOptions is null)
        {
            var options = new SortingOptions(_skeletonAnimation.SortingLayerId, _skeletonAnimation.SortingOrder);
            SortingOptions = _instantiator is null ? options : _instantiator.InstantiateObject(options);
            SortingOptions.SortingLayerChanged += OnSortingLayerChanged;
            SortingOptions.SortingOrderChanged += OnSortingOrderChanged;
        }

        // Reading the property also fills _wall while the view still sits under its wall; the
        // later unhooking relies on that field.
        if (Wall is { } wall)
        {
            wall.Impacting += OnWallImpacting;
        }
    }

    /// <summary>
    /// Zero whatever the player's own length; the real end is told by finishCallback.
    /// </summary>
    public override float GetAnimationDuration(SimpleAnimationType animationType) => 0f;

    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        // The object goes active before the routine starts, as SetupGridAnimatee may have left it
        // inactive. Hide waits until its animation has played.
        if (animationType == SimpleAnimationType.Show)
        {
            SceneObject.SetActive(true);
        }

        // An animation cut off here does not call its finishCallback, since that runs only at the
        // end of PlayOnPlayer.
        StopGridRoutine();
        _gridAnimationRoutine = StartRoutine(PlayOnPlayer(animationType, finishCallback));
        startCallback?.Invoke();
    }

    public override void StopAllAnimations()
    {
        StopGridRoutine();
        _animPlayer?.Stop();
    }

    protected override void OnStart()
    {
        if (_isBreaking || _gridAnimator is null || _gridSystem is null || Wall is not { } wall)
        {
            return;
        }

        // Points (2, 3) and (3, 3) share Y, so the bar is turned to 90; points (2, 3) and (2, 4)
        // leave it at 0.
        var position = wall.Position;

        // The bar is drawn lying: it stands up on an edge between two cells side by side.
        Transform.LocalRotation = position.Point1.Y == position.Point2.Y ? 90f : 0f;
        Vector2Int at;
        // Point1 is preferred and Point2 serves when the first has no cell, as for a wall on the
        // rim of the grid. With neither cell there is no place to register, so it throws.
        if (_gridSystem.GetCell(position.Point1, false) is not null)
        {
            at = position.Point1;
        }
        else if (_gridSystem.GetCell(position.Point2, false) is not null)
        {
            at = position.Point2;
        }
        else
        {
            throw new ArgumentOutOfRangeException(nameof(wall), OutOfGridMessage);
        }

        _registeredGridPosition = at;
        _gridAnimator.Register(at, this);
        _isRegisteredToGridAnimator = true;
    }

    protected override void OnDestroy()
    {
        // Harmless after a break, where the handler is already gone: removing an absent handler
        // from an event does nothing.
        if (_wall is not null)
        {
            _wall.Impacting -= OnWallImpacting;
        }

        if (_animPlayer is not null)
        {
            _animPlayer.AnimationFinished -= OnAnimationFinished;
        }

        if (SortingOptions is { } options)
        {
            SortingOptions = null;
            options.SortingLayerChanged -= OnSortingLayerChanged;
            options.SortingOrderChanged -= OnSortingOrderChanged;
            options.Dispose();
        }

        // The registration lasts through the break as well and is given up only here.
        if (_isRegisteredToGridAnimator)
        {
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }
    }

    private void OnWallImpacting()
    {
        if (_isBreaking)
        {
            return;
        }

        // Set first, so an impact raised again cannot start a second Break.
        _isBreaking = true;
        if (_wall is not null)
        {
            _wall.Impacting -= OnWallImpacting;
        }

        // Out from under the wall at once: the wall's object goes right after this event.
        Transform.SetParent(null, worldPositionStays: true);
        StartRoutine(Break());
    }

    private IEnumerator Break()
    {
        // Played once, not looped, so that it can complete. Without a skeleton or state the entry
        // is null, the wait below is skipped and the view goes at once.
        var entry = _skeletonAnimation?.AnimationState?.SetAnimation(0, _consumptionAnimation, false);
        if (_breakEffectTemplate is not null)
        {
            if (_instantiator is not null)
            {
                _instantiator.Instantiate(_breakEffectTemplate, Transform.Position, isAutoDisposable: false);
            }
            else
            {
                Instantiate(_breakEffectTemplate).Transform.Position = Transform.Position;
            }
        }

        // Either flag ends the wait, so an entry that ends without completing does not hold the
        // view forever; neither does a skeleton that has been destroyed meanwhile.
        while (entry is { IsComplete: false, IsEnded: false } && _skeletonAnimation)
        {
            yield return null;
        }

        if (_instantiator is not null)
        {
            _instantiator.DisposeGameObject(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    private IEnumerator PlayOnPlayer(SimpleAnimationType animationType, Action? finishCallback)
    {
        // When there is no player, or Play returns false, the wait is skipped and the routine goes
        // straight to its end.
        if (_animPlayer is { } player && player.Play(animationType))
        {
            while (player.IsPlaying)
            {
                yield return null;
            }
        }

        // Switched off only after the player has finished, so the hide animation can be seen; the
        // callback below still runs within this same step.
        if (animationType == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }

        // Cleared before the callback, so an animation the callback starts is not mistaken for
        // this finished one or wiped from the field.
        _gridAnimationRoutine = null;
        finishCallback?.Invoke();
    }

    private void StopGridRoutine()
    {
        if (_gridAnimationRoutine is { } routine)
        {
            _gridAnimationRoutine = null;
            StopRoutine(routine);
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        // Also covers a hide that ends on the player without PlayOnPlayer waiting for it;
        // switching the object off twice changes nothing.
        if (type == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnSortingLayerChanged(SortingOptions options)
    {
        if (_skeletonAnimation is not null)
        {
            _skeletonAnimation.SortingLayerId = options.SortingLayerId;
        }
    }

    private void OnSortingOrderChanged(SortingOptions options, int prevOrder)
    {
        if (_skeletonAnimation is not null)
        {
            _skeletonAnimation.SortingOrder = options.SortingOrder;
        }
    }
}
