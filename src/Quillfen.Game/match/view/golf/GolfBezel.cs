using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Grid;

namespace Quillfen.Match.View.Golf;

/// <summary>The tile map a golf road is painted into; it goes with its road.</summary>
public sealed class GolfBezel : BaseBehaviour, IInjectable, IDisposable
{
    private TileMapRenderer? _tilemap;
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
        if (_instantiator is null)
        {
            Destroy(SceneObject);
            return;
        }

        if (_gridAnimator is not null)
        {
            _instantiator.DisposeComponent(_gridAnimator, true);
        }

        _instantiator.DisposeGameObject(SceneObject);
    }

    protected override void OnCreate() => _gridAnimator = GetComponent<GridBezelAnimator>();
}
