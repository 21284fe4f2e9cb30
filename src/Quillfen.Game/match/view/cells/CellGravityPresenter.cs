using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.Grid;

namespace Quillfen.Match.View.Cells;

/// <summary>Flashes the cell's gravity arrow and nudges the cell's chip in the direction it falls.</summary>
public sealed class CellGravityPresenter : BaseBehaviour
{
    [Serialized]
    private CellPresenter? _cellPresenter;

    [Serialized]
    private string _chipGravityDownTriggerName = "OnGravityDown";

    [Serialized]
    private string _chipGravityRightTriggerName = "OnGravityRight";

    [Serialized]
    private string _chipGravityUpTriggerName = "OnGravityUp";

    [Serialized]
    private string _chipGravityLeftTriggerName = "OnGravityLeft";

    private SpriteRenderer? _spriteRenderer;
    private SimpleAnimation? _animation;

    public CellPresenter? CellPresenter
    {
        get => _cellPresenter;
        set => _cellPresenter = value;
    }

    /// <summary>Shows the arrow and plays its show; the cell's chip, when it can fall, plays the trigger of the cell's gravity.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The cell's gravity is no side.</exception>
    public void PlayAnimation()
    {
        // One arrow drawn falling down serves every cell: it is turned to the cell's own gravity.
        if (_cellPresenter?.Cell is { } own)
        {
            Transform.Rotation = own.Gravity switch
            {
                Direction.Up => 180f,
                Direction.Right => 90f,
                Direction.Left => -90f,
                _ => 0f,
            };
        }

        SetArrowVisible(true);
        if (_animation is not null)
        {
            _animation.Stop();
            _animation.Play(SimpleAnimationType.Show);
        }

        if (_cellPresenter?.Cell is not { } cell || cell.Chip is not { CanFall: true } chip || chip.Presenter is not { } view)
        {
            return;
        }

        var trigger = cell.Gravity switch
        {
            Direction.Up => _chipGravityUpTriggerName,
            Direction.Down => _chipGravityDownTriggerName,
            Direction.Left => _chipGravityLeftTriggerName,
            Direction.Right => _chipGravityRightTriggerName,
            _ => throw new ArgumentOutOfRangeException("gravityDir", cell.Gravity, "A cell's gravity is one of the four sides."),
        };
        view.SetTrigger(trigger);
    }

    protected override void OnCreate()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        SetArrowVisible(false);
        _animation = GetComponent<SimpleAnimation>();
        if (_animation is not null)
        {
            _animation.AnimationStopped += OnAnimationStopped;
        }
    }

    protected override void OnDestroy()
    {
        if (_animation is not null)
        {
            _animation.AnimationStopped -= OnAnimationStopped;
        }
    }

    private void OnAnimationStopped(SimpleAnimationType type)
    {
        if (type == SimpleAnimationType.Show)
        {
            SetArrowVisible(false);
        }
    }

    private void SetArrowVisible(bool isVisible)
    {
        if (_spriteRenderer is not null)
        {
            _spriteRenderer.Enabled = isVisible;
        }
    }
}
