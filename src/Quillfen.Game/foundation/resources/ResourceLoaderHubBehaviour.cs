using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Resources;

/// <summary>A hub on a scene object: answers for the loaders and preloaders below it once initialised.</summary>
public sealed class ResourceLoaderHubBehaviour : BaseBehaviour, IResourceLoaderHub, IInitable
{
    private ResourceLoaderHub? _hub;

    public PreloadStage Stage => PreloadStage.Default;

    public void Init() => _hub = new ResourceLoaderHub(this);

    public BaseAsyncProcess? Preload() => Hub.Preload();

    public IResourceHandle? Load() => Hub.Load();

    private ResourceLoaderHub Hub =>
        _hub ?? throw new InvalidOperationException($"Resource loader hub {Name} is used before it is initialized.");
}
