using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Bezel;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Golf;

/// <summary>The tile map a golf road is painted into; it goes with its road.</summary>
public sealed class GolfBezel : BaseBehaviour, IInjectable, IDisposable
{
    private TileMapRenderer? _tilemap;
    private TilemapFader? _tilemapFader;
    private GridBezelAnimator? _gridAnimator;
    private Instantiator? _instantiator;
    private bool _isDisposed;

    public TileMapRenderer Tilemap => _tilemap ??= GetComponent<TileMapRenderer>()
        ?? throw new InvalidOperationException("[GolfBezel] " + Name + " has no tile map.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        _gridAnimator ??= GetComponent<GridBezelAnimator>();
        _tilemapFader ??= GetComponent<TilemapFader>();

        if (_instantiator is null)
        {
            Destroy(SceneObject);
            return;
        }

        // The fades' debris goes with the road, not at the scene's end.
        if (_tilemapFader is not null)
        {
            _instantiator.DisposeComponent(_tilemapFader, true);
        }

        if (_gridAnimator is not null)
        {
            _instantiator.DisposeComponent(_gridAnimator, true);
        }

        _instantiator.DisposeGameObject(SceneObject);
    }

    /// <summary>The fader that turns the road's erased tiles into fades, when the road has one.</summary>
    public TilemapFader? TilemapFader => _tilemapFader ??= GetComponent<TilemapFader>();

    protected override void OnCreate()
    {
        _gridAnimator = GetComponent<GridBezelAnimator>();
        _tilemapFader = GetComponent<TilemapFader>();
    }
}
