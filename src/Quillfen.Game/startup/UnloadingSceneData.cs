using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

/// <summary>A scene whose engine unload runs; its bundle is released when the unload ends.</summary>
public sealed class UnloadingSceneData
{
    public UnloadingSceneData(IResourceHandle? bundleHandle, BaseAsyncProcess unloadingProcess)
    {
        BundleHandle = bundleHandle;
        UnloadingProcess = unloadingProcess;
    }

    public IResourceHandle? BundleHandle { get; }

    public BaseAsyncProcess UnloadingProcess { get; }
}
