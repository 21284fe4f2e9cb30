using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.Match.View.Wayouts;

/// <summary>An exit's view template, named by its path, loaded with the level's resources.</summary>
[Serializable]
public sealed class WayoutPresenterReference : BundledAssetReference<SceneObject>
{
    public WayoutPresenterReference()
    {
    }

    public WayoutPresenterReference(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
