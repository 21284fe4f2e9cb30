using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.View.Bezel;

namespace Quillfen.Match.View.Wayouts;

/// <summary>
/// The look of a water exit: it paints its cell into the water frame and, while it lives, keeps the condition on that
/// frame's tile map reached, so what follows the condition shows while any water is on the board.
/// </summary>
public sealed class WaterPresenter : ChipWayoutPresenter, IInitable, IDisposable, IRemoteConditionController
{
    [Serialized]
    private BezelBrush? _brush;

    // A copy of the view does not carry the brush itself (it is no authored data of the engine's), so it carries its
    // name and takes the brush of that name from the bezel system: every water view then paints with one brush.
    [Serialized]
    private string _brushName = string.Empty;

    private BezelSystem? _bezelSystem;
    private ActionDisposable? _tilemapActivityConditionHandler;

    // Never raised: the water is there for as long as this view is.
    public event Action? IsReachedChanged
    {
        add { }
        remove { }
    }

    public BezelBrush? Brush
    {
        get => _brush;
        set
        {
            _brush = value;
            _brushName = value?.Name ?? string.Empty;
        }
    }

    public bool IsReached => true;

    public bool IsRegisteredWithCondition => _tilemapActivityConditionHandler is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _bezelSystem = container.ResolveOptional<BezelSystem>();
        _brush ??= _bezelSystem?.Tilemaps.FirstOrDefault(e => e.Brush is { } brush && brush.Name == _brushName && _brushName.Length > 0)?.Brush;
    }

    public void Init()
    {
        if (_tilemapActivityConditionHandler is null && Tilemap()?.SceneObject.GetComponent<RemoteCondition>() is { } condition)
        {
            _tilemapActivityConditionHandler = condition.RegisterHandler(this);
        }
    }

    public void Dispose()
    {
        var handler = _tilemapActivityConditionHandler;
        _tilemapActivityConditionHandler = null;
        handler?.Dispose();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_bezelSystem is null || _brush is null || ChipWayout?.Cell is not { } cell || Tilemap() is not { } tilemap)
        {
            return;
        }

        // The first water of the board lays the water frame over it; later ones keep what is painted.
        if (tilemap.Map.Columns == 0)
        {
            _bezelSystem.FitToGrid(tilemap);
        }

        _bezelSystem.Paint(_brush, cell.GridPosition, tilemap);
    }

    // Destroyed without a dispose (a board torn down in one go): the condition must still forget this view.
    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private Engine.Rendering.TileMapRenderer? Tilemap() => _brush is null ? null : _bezelSystem?.GetTilemap(_brush);
}
