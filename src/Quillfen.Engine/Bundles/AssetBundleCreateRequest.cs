using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Bundles;

/// <summary>The load of one bundle; completes with the bundle, or fails with an <see cref="AssetBundleException"/> and no bundle.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest(string path)
    {
        Path = path;
    }

    /// <summary>The file the bundle is loaded from.</summary>
    public string Path { get; }

    /// <summary>The loaded bundle once completed; null while loading and after a failure.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    internal void Finish(AssetBundle bundle)
    {
        AssetBundle = bundle;
        Complete();
    }
}
