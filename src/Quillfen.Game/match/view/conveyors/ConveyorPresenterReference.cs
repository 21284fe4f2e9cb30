using Quillfen.Startup.Bundles;

namespace Quillfen.Match.View.Conveyors;

/// <summary>A conveyor block's view template, named by its path, loaded with the level's resources.</summary>
[Serializable]
public sealed class ConveyorPresenterReference : BundledAssetReference<ConveyorBezelPresenter>
{
    public ConveyorPresenterReference()
    {
    }

    public ConveyorPresenterReference(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
