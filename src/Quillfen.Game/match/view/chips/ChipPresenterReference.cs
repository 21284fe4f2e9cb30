using Quillfen.Startup.Bundles;

namespace Quillfen.Match.View.Chips;

/// <summary>The presenter on a chip view template, by the template's path.</summary>
[Serializable]
public sealed class ChipPresenterReference : BundledAssetReference<ChipPresenter>
{
    public ChipPresenterReference()
    {
    }

    public ChipPresenterReference(string assetPath, string bundleName)
        : base(assetPath, bundleName)
    {
    }
}
