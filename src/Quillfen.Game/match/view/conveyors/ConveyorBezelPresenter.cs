using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Conveyors;

namespace Quillfen.Match.View.Conveyors;

/// <summary>The look of one conveyor block: turns its belt to the block's direction and builds the block's marks.</summary>
public sealed class ConveyorBezelPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private ConveyorBlockView? _view;

    [Serialized]
    private SceneObject? _belt;

    private GridSystem? _injectedGridSystem;
    private ConveyorBlock? _innerConveyorBlock;

    public ConveyorBlockView? View
    {
        get => _view;
        set => _view = value;
    }

    /// <summary>The belt's art, drawn running up; turned to the block's direction.</summary>
    public SceneObject? Belt
    {
        get => _belt;
        set => _belt = value;
    }

    public ConveyorBlock? Block => _innerConveyorBlock ??= SceneObject.GetComponentInParent<ConveyorBlock>(includeInactive: true);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _injectedGridSystem = container.ResolveOptional<GridSystem>();
    }

    /// <summary>Degrees a picture drawn pointing up turns to point in the direction.</summary>
    public static float RotationOf(Direction direction) => direction switch
    {
        Direction.Right => -90f,
        Direction.Down => 180f,
        Direction.Left => 90f,
        _ => 0f,
    };

    protected override void OnStart()
    {
        if (Block is not { } block)
        {
            return;
        }

        if (_belt != null)
        {
            _belt.Transform.LocalRotation = RotationOf(block.TransportationDirection);
        }

        if (_view != null && _injectedGridSystem is not null)
        {
            _view.RecreateView(_injectedGridSystem);
        }
    }
}
