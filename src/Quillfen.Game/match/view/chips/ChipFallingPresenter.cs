using System.Numerics;
using Quillfen.Core.Synchronization.Shared;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Gravity;
using Quillfen.Presentation.Movement;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// A chip's view falling cell by cell on its mover: the speed carries over the whole fall and grows, but each step
/// starts no faster than the chip falling ahead of it, a little slower, so that falling chips never run into each other.
/// </summary>
public sealed class ChipFallingPresenter : BaseChipMovementPresenter, IInjectable
{
    [Serialized]
    private string _fallingParameterName = "IsFalling";

    [Serialized]
    private float _speedDecrease = 2f;

    [Serialized]
    private float _minSpeed;

    private GravitySystem? _gravitySystem;
    private Mover? _mover;

    public override ChipMovementType ChipMovementType => ChipMovementType.Falling;

    public float SpeedDecrease
    {
        get => _speedDecrease;
        set => _speedDecrease = value;
    }

    public float MinSpeed
    {
        get => _minSpeed;
        set => _minSpeed = value;
    }

    public float CurrentSpeed => Mover?.CurrentSpeed ?? 0f;

    private Mover? Mover => _mover ??= SceneObject.GetComponentInChildren<Mover>(includeInactive: true);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gravitySystem = container.ResolveOptional<GravitySystem>();
    }

    protected override void PrepareMovement()
    {
        if (ChipPresenter is not { Chip: { } chip } view)
        {
            return;
        }

        // The chip jumped to its next cell and took the view along: the fall goes on from where it was drawn.
        Transform.Position = view.DrawnPosition;
        var offset = chip.Transform.Position - Transform.Position;
        if (offset.LengthSquared() < 1e-8f)
        {
            return;
        }

        var direction = Vector2.Normalize(offset);
        var grid = new Vector2Int((int)MathF.Round(direction.X), (int)MathF.Round(direction.Y));
        if (grid != default)
        {
            view.SetAnimationDirection(grid.GetDirection());
        }

        view.SetBool(_fallingParameterName, true);
    }

    protected override void StartMovement(Action finishCallback)
    {
        if (ChipPresenter is not { Chip: { } chip } view || Mover is not { } mover)
        {
            finishCallback();
            return;
        }

        if (_gravitySystem?.FindPreviousFallingChip(chip) is { Presenter: { } ahead }
            && ahead.GetComponent<ChipFallingPresenter>() is { } aheadFall && aheadFall.Mover is { IsMoving: true })
        {
            mover.CurrentSpeed = MathF.Max(aheadFall.CurrentSpeed - _speedDecrease, _minSpeed);
        }

        mover.MoveTo(chip.Transform.Position, _ =>
        {
            view.MarkDrawn();
            finishCallback();
        });
    }

    protected override void FinishMovement()
    {
        ChipPresenter?.SetBool(_fallingParameterName, false);
        if (Mover is { } mover)
        {
            mover.Finish();
        }

        ChipPresenter?.ResetPosition();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Mover is { } mover)
        {
            mover.MovingUpdated += OnMoverUpdated;
        }
    }

    protected override void OnDisable()
    {
        if (Mover is { } mover)
        {
            mover.MovingUpdated -= OnMoverUpdated;
        }

        base.OnDisable();
    }

    private void OnMoverUpdated(Vector2 step) => ChipPresenter?.MarkDrawn();
}
