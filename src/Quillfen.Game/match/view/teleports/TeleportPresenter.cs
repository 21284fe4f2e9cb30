using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Teleports;

/// <summary>
/// The mark of a teleport's entrance or exit: it comes and goes with the board, points along the gravity of its
/// cell, and flares for each chip carried through: the entrance as the chip sinks into it, keeping the chip inside
/// for its hold, the exit as the chip comes out.
/// </summary>
public sealed class TeleportPresenter : BaseGridAnimatee, IInjectable, IDisposable
{
    [Serialized]
    private ChipTeleportationPresenter.TeleportationAnimationType _teleportationType;

    [Serialized]
    private bool _isReactingOnTeleportationOut;

    // Seconds an entrance keeps a chip inside before it lets the chip come out; zero lets it through at once.
    [Serialized]
    private float _teleportationHoldTime = 0.12f;

    [Serialized]
    private SceneObject? _effectsContainer;

    [Serialized]
    private float _flareTime = 0.35f;

    [Serialized]
    private float _flareScale = 1.35f;

    // For a picture drawn for one gravity only: the part turned to the cell's gravity, its arrows drawn pointing
    // down. Pictures made for each gravity leave it unset.
    [Serialized]
    private SceneObject? _pointer;

    private readonly Dictionary<CellComponent, ChipTeleportationPresenter> _chipViews = new();
    private readonly List<CellComponent> _subscribedCells = new();
    private BaseTeleport? _teleport;
    private GridAnimator? _gridAnimator;
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    private float _flareLeft;
    private float _holdLeft;
    private IDeferredInvocationHandle? _teleportingEndHandle;
    private ParticleSystem[] _effects = Array.Empty<ParticleSystem>();

    /// <summary>An exit view reacts to chips coming out, an entrance view to chips going in.</summary>
    public bool IsReactingOnTeleportationOut
    {
        get => _isReactingOnTeleportationOut;
        set => _isReactingOnTeleportationOut = value;
    }

    public SceneObject? Pointer
    {
        get => _pointer;
        set => _pointer = value;
    }

    public ChipTeleportationPresenter.TeleportationAnimationType TeleportationType
    {
        get => _teleportationType;
        set => _teleportationType = value;
    }

    public float TeleportationHoldTime
    {
        get => _teleportationHoldTime;
        set => _teleportationHoldTime = value;
    }

    /// <summary>The parent of the effects played with each flare; none plays no effects.</summary>
    public SceneObject? EffectsContainer
    {
        get => _effectsContainer;
        set => _effectsContainer = value;
    }

    /// <summary>Whether the entrance keeps a chip inside now.</summary>
    public bool IsHoldingChip => _teleportingEndHandle is not null;

    /// <summary>The teleport the view follows; setting it moves the view's grid registration to it.</summary>
    public BaseTeleport? Teleport
    {
        get => _teleport;
        set
        {
            UnsubscribeCells();
            Unregister();
            (_teleport as Teleport)?.UnregisterPresenter(this);
            _teleport = value;
            if (_teleport is Teleport teleport)
            {
                teleport.RegisterPresenter(this);

                // A conveyor block's marks come and go with the block's own view.
                RegisterAtCell();
            }

            PointAlongGravity();
            if (IsActiveAndEnabled)
            {
                SubscribeCells();
            }
        }
    }

    /// <summary>How many chips the view has flared for.</summary>
    public int FlaresPlayed { get; private set; }

    public bool IsFlaring => _flareLeft > 0f;

    public bool IsRegisteredToGridAnimator => _isRegisteredToGridAnimator;

    public override GridAnimateePriority GetPriority => GridAnimateePriority.CellContentPresenter;

    public override float GetAnimationDuration(SimpleAnimationType animationType) => 0f;

    public override void PlayGridAnimation(SimpleAnimationType animationType, CellComponent? cell, Action? startCallback, Action? finishCallback)
    {
        if (animationType == SimpleAnimationType.Hide)
        {
            SceneObject.SetActive(false);
        }
        else if (animationType == SimpleAnimationType.Show)
        {
            SceneObject.SetActive(true);
        }

        startCallback?.Invoke();
        finishCallback?.Invoke();
    }

    public override void SetupGridAnimatee() => SceneObject.SetActive(false);

    public override void StopAllAnimations()
    {
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gridAnimator = container.ResolveOptional<GridAnimator>();
    }

    protected override void OnStart()
    {
        if (_teleport is null)
        {
            // The entrance among the parents; an exit view follows the entrance its exit object belongs to.
            Teleport = (BaseTeleport?)SceneObject.GetComponentInParent<Teleport>(includeInactive: true)
                ?? SceneObject.GetComponentInParent<TeleportOut>(includeInactive: true)?.TeleportIn;
        }
    }

    public void Dispose()
    {
        UnsubscribeCells();
        Unregister();
        (_teleport as Teleport)?.UnregisterPresenter(this);
        ReleaseHeldChip();
        _effects = Array.Empty<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        _effects = _effectsContainer is null ? Array.Empty<ParticleSystem>() : _effectsContainer.GetComponentsInChildren<ParticleSystem>(includeInactive: true);

        // Chips are followed from the end of the frame, once the board's cells and their chips are in place.
        StartRoutine(SubscribeAtEndOfFrame());
    }

    protected override void OnDisable()
    {
        UnsubscribeCells();
        ReleaseHeldChip();
    }

    protected override void OnUpdate()
    {
        if (_holdLeft > 0f)
        {
            _holdLeft -= World.Time.DeltaTime;
            if (_holdLeft <= 0f)
            {
                ReleaseHeldChip();
            }
        }

        if (_flareLeft <= 0f)
        {
            return;
        }

        _flareLeft = Math.Max(0f, _flareLeft - World.Time.DeltaTime);
        var t = _flareTime <= 0f ? 0f : _flareLeft / _flareTime;

        // Up at once, then back down over the flare.
        var scale = 1f + ((_flareScale - 1f) * t);
        Transform.LocalScale = new System.Numerics.Vector2(scale, scale);
    }

    protected override void OnDestroy() => Dispose();

    private System.Collections.IEnumerator SubscribeAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (IsActiveAndEnabled)
        {
            SubscribeCells();
        }
    }

    private void SubscribeCells()
    {
        UnsubscribeCells();
        foreach (var cell in new[] { _teleport?.TargetCell, _teleport?.SourceCell })
        {
            if (cell is null || _subscribedCells.Contains(cell))
            {
                continue;
            }

            _subscribedCells.Add(cell);
            cell.ChipChanged += OnChipChanged;
            FollowChipOf(cell);
        }
    }

    private void UnsubscribeCells()
    {
        foreach (var cell in _subscribedCells)
        {
            cell.ChipChanged -= OnChipChanged;
        }

        _subscribedCells.Clear();
        foreach (var view in _chipViews.Values)
        {
            Unfollow(view);
        }

        _chipViews.Clear();
    }

    private void OnChipChanged(CellComponent cell, ChipComponent? previous)
    {
        if (_chipViews.Remove(cell, out var old))
        {
            Unfollow(old);
        }

        FollowChipOf(cell);
    }

    private void FollowChipOf(CellComponent cell)
    {
        if (cell.Chip?.Presenter?.GetComponent<ChipTeleportationPresenter>() is not { } view)
        {
            return;
        }

        view.SetTeleportationAnimationType(_teleportationType);
        if (_isReactingOnTeleportationOut)
        {
            view.TeleportingOut += OnTeleportingOut;
        }
        else
        {
            view.TeleportingIn += OnTeleportingIn;
        }

        _chipViews[cell] = view;
    }

    private void Unfollow(ChipTeleportationPresenter view)
    {
        view.TeleportingOut -= OnTeleportingOut;
        view.TeleportingIn -= OnTeleportingIn;
    }

    private void OnTeleportingIn(ChipTeleportationPresenter view, IDeferredInvocationHandle endHandle) =>
        PlayTeleportation(view, _teleportationHoldTime > 0f ? endHandle : null);

    private void OnTeleportingOut(ChipTeleportationPresenter view) => PlayTeleportation(view, null);

    private void PlayTeleportation(ChipTeleportationPresenter view, IDeferredInvocationHandle? endHandle)
    {
        if (endHandle is not null)
        {
            // One chip inside at a time: a new one lets the previous out.
            ReleaseHeldChip();
            _teleportingEndHandle = endHandle.Lock();
            _holdLeft = _teleportationHoldTime;
        }

        if (_teleport is { } teleport)
        {
            view.SetAnimationDirection(_isReactingOnTeleportationOut ? teleport.DirectionOut : teleport.DirectionIn);
        }

        foreach (var effect in _effects)
        {
            effect.Play();
        }

        FlaresPlayed++;
        _flareLeft = _flareTime;
        PointAlongGravity();
    }

    private void ReleaseHeldChip()
    {
        _holdLeft = 0f;
        var handle = _teleportingEndHandle;
        _teleportingEndHandle = null;
        if (handle is null)
        {
            return;
        }

        try
        {
            handle.Unlock();
        }
        catch (InvalidOperationException)
        {
            // The chip's passage was cut short and its hold dropped already.
        }
    }

    private CellComponent? OwnCell() => _isReactingOnTeleportationOut ? _teleport?.TargetCell : _teleport?.SourceCell;

    private void PointAlongGravity()
    {
        if (_pointer is null || _teleport is null)
        {
            return;
        }

        var direction = _isReactingOnTeleportationOut ? _teleport.DirectionOut : _teleport.DirectionIn;
        var offset = direction.GetOffset();
        _pointer.Transform.LocalRotation = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI) + 90f;
    }

    private void RegisterAtCell()
    {
        if (_gridAnimator is null || OwnCell() is not { } cell)
        {
            return;
        }

        _registeredGridPosition = cell.GridPosition;
        _gridAnimator.Register(_registeredGridPosition, this);
        _isRegisteredToGridAnimator = true;
    }

    private void Unregister()
    {
        if (_isRegisteredToGridAnimator)
        {
            _isRegisteredToGridAnimator = false;
            _gridAnimator?.Unregister(_registeredGridPosition, this);
        }
    }
}
