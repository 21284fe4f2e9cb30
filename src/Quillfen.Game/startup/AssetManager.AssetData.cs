using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

public sealed partial class AssetManager
{
    /// <summary>One reference ever asked for: its shared load, the scenes that want it, and whether a release must wait.</summary>
    private sealed class AssetData
    {
        public AssetData(BaseAssetHandleHolder holder)
        {
            HandleHolder = holder;
        }

        public BaseAssetHandleHolder HandleHolder { get; }

        public HashSet<SceneReference> DependentScenes { get; } = new();

        public bool IsPreserved { get; set; }

        public void Release()
        {
            if (HandleHolder.IsInitialized)
            {
                HandleHolder.Release();
            }

            IsPreserved = false;
            DependentScenes.Clear();
        }
    }
}
