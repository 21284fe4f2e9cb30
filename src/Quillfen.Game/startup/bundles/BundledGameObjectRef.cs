using Quillfen.Engine;

namespace Quillfen.Startup.Bundles;

/// <summary>An object template by path; templates are composed in code, so only the bundle that goes with it is loaded.</summary>
[Serializable]
public sealed class BundledGameObjectRef : BundledAssetReference<SceneObject>
{
    public BundledGameObjectRef()
    {
    }

    public BundledGameObjectRef(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
