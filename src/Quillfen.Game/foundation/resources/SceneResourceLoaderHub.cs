using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Foundation.Resources;

/// <summary>Preloads, stage by stage, everything below it while its scene loads, before the scene is shown.</summary>
/// <remarks>It is no preloader itself, so its own walk does not meet it; it loads nothing on request.</remarks>
public sealed class SceneResourceLoaderHub : BaseBehaviour, ISceneLoadable
{
    public BaseAsyncProcess Load() => new ResourceLoaderHub(this).Preload() ?? CompletedAsyncProcess.Instance;
}
