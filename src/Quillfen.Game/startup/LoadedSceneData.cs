using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Foundation.Utils;

namespace Quillfen.SceneLoading;

/// <summary>A scene that is loaded or loading: its bundle, its loading and the count of handles holding it.</summary>
public sealed class LoadedSceneData
{
    public LoadedSceneData(IResourceHandle? bundleHandle, BaseAsyncProcess loadingProcess, ReferenceCounter refCounter)
    {
        BundleHandle = bundleHandle;
        LoadingProcess = loadingProcess;
        RefCounter = refCounter;
    }

    /// <summary>Set once the bundle task has asked for the bundle; none for a scene outside bundles.</summary>
    public IResourceHandle? BundleHandle { get; set; }

    public BaseAsyncProcess LoadingProcess { get; set; }

    public ReferenceCounter RefCounter { get; }
}
