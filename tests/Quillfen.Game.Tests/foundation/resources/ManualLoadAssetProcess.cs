using Quillfen.Foundation.Resources;

namespace Quillfen.Game.Tests.Foundation.Resources;

/// <summary>An asset load that the test completes by hand with the asset it was given.</summary>
public sealed class ManualLoadAssetProcess : BaseLoadAssetProcess<LoadedAsset>
{
    private readonly LoadedAsset _asset;

    public ManualLoadAssetProcess(LoadedAsset asset)
    {
        _asset = asset;
    }

    public override LoadedAsset? Asset => IsCompleted ? _asset : null;

    public override float Progress => IsCompleted ? 1f : 0f;

    public void Complete() => OnCompleted();
}
