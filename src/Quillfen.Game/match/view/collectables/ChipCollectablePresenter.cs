/*
 * Ties a collectable's view to three things: the chip that carries it, the grid animator that
 * shows and hides the board, and the collection that waits for it. Injection finds the collectable
 * among the parents and subscribes to it; from then on chip changes move the view through Detach
 * and Attach. On collection the view locks the handle, leaves the chip and plays Hide, and the end
 * of that animation unlocks it. Grid animations and collection share one animation player, so
 * OnAnimationStopped serves both.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.CollectableItems;
using Quillfen.Match.Grid;
using Quillfen.Match.View.Chips;
using Quillfen.Match.View.Grid;
using Quillfen.Core.Synchronization.Shared;

namespace Quillfen.Match.View.Collectables;

/// <summary>
/// The view of a collectable: rides on its chip's view, shows and hides with the board, and on collection shows an
/// effect and hides before it lets the collectable go.
/// </summary>
public sealed class ChipCollectablePresenter : BaseGridAnimatee, IInjectable, IDisposable
{
    [Serialized]
    private SceneObject? _consumptionEffect;

    private ChipCollectableComponent? _collectableComponent;
    private GridSystem? _gridSystem;
    private Instantiator? _instantiator;
    private GridAnimator? _gridAnimator;
    private ISimpleAnimationPlayer? _animPlayer;
    /// <summary>
    /// The position used at registration, kept because Unregister needs the same one even if the
    /// chip has changed its cell since.
    /// </summary>
    private Vector2Int _gridPos;
    private Transform? _initialParent;
    private Vector2 _initialLocalPosition;
    private IDeferredInvocationHandle? _collectingEndHandle;
    private Action? _animationFinishCallback;
    /// <summary>
    /// Stands for registration with the grid animator, not for parenting: a chip without a cell
    /// still takes the view as a child but leaves this false.
    /// </summary>
    private bool _isAttached;

    /// <summary>The effect shown where the collectable is collected; none shows nothing.</summary>
    public SceneObject? ConsumptionEffect
    {
        get => _consumptionEffect;
        set => _consumptionEffect = value;
    }

    public override GridAnimateePriority GetPriority => GridAnimateePriority.ChipViewContentPresenter;

    public bool IsAttached => _isAttached;

    /// <summary>The collectable whose events the view follows.</summary>
    public ChipCollectableComponent? Collectable => _collectableComponent;

    public Vector2Int RegisteredGridPosition => _gridPos;

    /// <summary>True while the view holds the collection open.</summary>
    public bool IsHoldingCollection => _collectingEndHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridSystem = container.ResolveOptional<GridSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _gridAnimator = container.ResolveOptional<GridAnimator>();
        // Once a collectable is found, a repeated injection renews the services only, so the
        // handlers are not added twice.
        if (_collectableComponent is null)
        {
            _collectableComponent = SceneObject.GetComponentInParent<ChipCollectableComponent>(includeInactive: true);
            if (_collectableComponent is not null)
            {
                _collectableComponent.ChipChanged += OnChipChanged;
                _collectableComponent.Collecting += OnCollecting;
            }

            // Read before the first Attach, which moves the view under the chip and would
            // otherwise make the chip's view the place to return to.
            _initialParent = Transform.Parent;
            _initialLocalPosition = Transform.LocalPosition;
            _animPlayer = GetComponent<SimpleAnimation>();
            if (_animPlayer is not null)
            {
                _animPlayer.AnimationStopped += OnAnimationStopped;
            }
        }

        // A collectable already riding when its view is injected is placed at once.
        if (_collectableComponent?.Chip is { } chip && !_isAttached)
        {
            Attach(chip);
        }
    }

    public void Dispose()
    {
        Detach();
        if (_collectableComponent is not null)
        {
            _collectableComponent.ChipChanged -= OnChipChanged;
            _collectableComponent.Collecting -= OnCollecting;
        }

        if (_animPlayer is not null)
        {
            _animPlayer.AnimationStopped -= OnAnimationStopped;
        }

        // The stop handler is already removed, so a Hide still playing could no longer unlock the
        // collection.
        ReleaseCollection();
    }

    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        // Done ahead of the chip check, so Show activates the object even when no animation
        // follows.
        if (animationType == SimpleAnimationType.Show)
        {
            SceneObject.SetActive(true);
        }

        if (_collectableComponent?.Chip is not { IsVisible: true })
        {
            return;
        }

        // Stored before Play, so that the stop handler finds it however soon the animation ends.
        _animationFinishCallback = finishCallback;
        if (_animPlayer is not null && _animPlayer.Play(animationType))
        {
            startCallback?.Invoke();
            return;
        }

        // With nothing played, both callbacks run here in order; clearing the field keeps a later
        // stop from calling the finish callback again.
        _animationFinishCallback = null;
        startCallback?.Invoke();
        if (animationType == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }

        finishCallback?.Invoke();
    }

    public override void StopAllAnimations() => _animPlayer?.Stop();

    private void OnChipChanged(ChipComponent? previous, ChipComponent? chip)
    {
        // Has to come first: Attach overwrites the grid position that Detach unregisters with.
        Detach();
        if (chip is not null)
        {
            Attach(chip);
        }
    }

    private void Attach(ChipComponent chip)
    {
        // On the chip's view, so that the collectable falls and swaps with it.
        var target = chip.GetComponent<ViewParentController>()?.ViewTarget ?? chip.Presenter?.Transform;
        if (target is not null)
        {
            Transform.SetParentPreserveLocalScale(target, worldPositionStays: false);
            // Detach keeps the world position and so alters the local one; resetting it gives the
            // same offset under each new chip.
            Transform.LocalPosition = _initialLocalPosition;
        }

        // Without a grid system the bounds are not checked, and any cell is accepted.
        if (chip.Cell is { } cell && _gridAnimator is not null && (_gridSystem is null || _gridSystem.IsInBounds(cell.GridPosition)))
        {
            _gridPos = cell.GridPosition;
            _gridAnimator.Register(_gridPos, this);
            _isAttached = true;
        }
    }

    private void Detach()
    {
        if (!_isAttached)
        {
            return;
        }

        _isAttached = false;
        if (_initialParent is not null && !_initialParent.SceneObject.IsDestroyed)
        {
            Transform.SetParent(_initialParent, worldPositionStays: true);
        }

        _gridAnimator?.Unregister(_gridPos, this);
    }

    private void OnCollecting(IDeferredInvocationHandle handle)
    {
        // A handle still held is unlocked before the field is overwritten, or its lock would be
        // lost.
        ReleaseCollection();
        _collectingEndHandle = handle.Lock();
        var position = Transform.Position;
        Detach();
        // Detached from a chip view the view still sits where it was drawn.
        Transform.Position = position;
        if (_consumptionEffect is not null && _instantiator is not null)
        {
            _instantiator.Instantiate(_consumptionEffect, position, _gridSystem?.SceneObject, isAutoDisposable: true);
        }

        // If Hide starts, the handle stays locked until OnAnimationStopped; an inactive object, a
        // missing player or a refused Play hides the view and unlocks at once.
        if (!SceneObject.ActiveInHierarchy || _animPlayer is null || !_animPlayer.Play(SimpleAnimationType.Hide))
        {
            SceneObject.SetActive(false);
            ReleaseCollection();
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type)
    {
        // Cleared before the call, so that a callback which starts another animation can store its
        // own without losing it here.
        var callback = _animationFinishCallback;
        _animationFinishCallback = null;
        callback?.Invoke();
        if (type == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
            ReleaseCollection();
        }
    }

    private void ReleaseCollection()
    {
        // The field is emptied before Unlock, so a call that comes back here during it finds
        // nothing, and each lock is undone once.
        var handle = _collectingEndHandle;
        _collectingEndHandle = null;
        handle?.Unlock();
    }
}
