using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Bundles;

/// <summary>The load of one asset out of a loaded bundle; a missing asset completes with none.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest(string path, Type type)
    {
        AssetPath = path;
        AssetType = type;
    }

    public string AssetPath { get; }

    public Type AssetType { get; }

    /// <summary>The asset once completed; null when the bundle lacks it or holds it as another type.</summary>
    public object? Asset { get; private set; }

    internal void Finish(object? asset)
    {
        Asset = asset;
        Complete();
    }
}
