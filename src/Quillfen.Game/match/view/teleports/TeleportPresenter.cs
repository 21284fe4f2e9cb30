using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Board.Cells;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Mechanics.Teleports;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Teleports;

/// <summary>
/// The mark of a teleport's entrance or exit: it comes and goes with the board, points along the gravity of its
/// cell, and flares each time a chip is carried through. It never holds the board back.
/// </summary>
public sealed class TeleportPresenter : BaseGridAnimatee, IInjectable
{
    [Serialized]
    private bool _isReactingOnTeleportationOut;

    [Serialized]
    private float _flareTime = 0.35f;

    [Serialized]
    private float _flareScale = 1.35f;

    // The part that turns with the cell's gravity; the arrows of a template point down.
    [Serialized]
    private SceneObject? _pointer;

    private BaseTeleport? _teleport;
    private Teleport? _subscribed;
    private GridAnimator? _gridAnimator;
    private Vector2Int _registeredGridPosition;
    private bool _isRegisteredToGridAnimator;
    private float _flareLeft;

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

    /// <summary>The teleport the view follows; setting it moves the view's grid registration to it.</summary>
    public BaseTeleport? Teleport
    {
        get => _teleport;
        set
        {
            Unsubscribe();
            Unregister();
            _teleport = value;
            if (_teleport is Teleport teleport)
            {
                teleport.RegisterPresenter(this);
                _subscribed = teleport;
                teleport.ChipTeleported += OnChipTeleported;
            }

            RegisterAtCell();
            PointAlongGravity();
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

    protected override void OnUpdate()
    {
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

    protected override void OnDestroy()
    {
        Unsubscribe();
        Unregister();
    }

    private void OnChipTeleported(Teleport teleport, ChipComponent chip)
    {
        FlaresPlayed++;
        _flareLeft = _flareTime;
        PointAlongGravity();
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

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.ChipTeleported -= OnChipTeleported;
            _subscribed = null;
        }
    }
}
