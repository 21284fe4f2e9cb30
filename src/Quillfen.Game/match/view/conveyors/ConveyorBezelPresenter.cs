using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.Mechanics.Conveyors;
using Quillfen.Match.View.Bezel;

namespace Quillfen.Match.View.Conveyors;

/// <summary>
/// The look of one conveyor block: paints the bed of the block's cell into the board's frame, turns its belt to the
/// block's direction and builds the block's marks. Without a frame to paint into nothing of it is built.
/// </summary>
public sealed class ConveyorBezelPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private ConveyorBlockView? _view;

    [Serialized]
    private BezelBrush? _brush;

    [Serialized]
    private SceneObject? _belt;

    private GridSystem? _injectedGridSystem;
    private BezelSystem? _injectedBezelSystem;
    private ConveyorBlock? _innerConveyorBlock;

    public ConveyorBlockView? View
    {
        get => _view;
        set => _view = value;
    }

    public BezelBrush? Brush
    {
        get => _brush;
        set => _brush = value;
    }

    /// <summary>Whether the block's cell was painted into the frame.</summary>
    public bool IsPainted { get; private set; }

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
        _injectedBezelSystem = container.ResolveOptional<BezelSystem>();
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

        if (_injectedBezelSystem is null)
        {
            return;
        }

        // A frame without the brush's tile map is the scene's fault; the belt still shows.
        if (_brush is not null && block.Cell is { } cell && _injectedBezelSystem.GetTilemap(_brush) is { } tilemap)
        {
            // The first block of the board lays the bed's map over it; later ones keep what is painted.
            if (tilemap.Map.Columns == 0)
            {
                _injectedBezelSystem.FitToGrid(tilemap);
            }

            _injectedBezelSystem.Paint(_brush, cell.GridPosition, tilemap);
            IsPainted = true;
        }

        if (_view != null && _injectedGridSystem is not null)
        {
            _view.RecreateView(_injectedGridSystem);
        }
    }
}
