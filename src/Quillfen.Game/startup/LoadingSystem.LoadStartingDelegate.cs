using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>A load is starting; a listener that locks <paramref name="startHandle"/> holds the load back until it lets go.</summary>
    public delegate void LoadStartingDelegate(
        IDeferredInvocationHandle startHandle,
        BaseAsyncProcess process,
        LoadingScreenType loadingScreenType,
        SceneLoadMode mode,
        SceneReference scene,
        bool isPreloaded);
}
