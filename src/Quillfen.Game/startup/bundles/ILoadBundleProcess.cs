using Quillfen.Engine.Bundles;

namespace Quillfen.Startup.Bundles;

/// <summary>A process that loads one engine bundle from wherever it lies.</summary>
public interface ILoadBundleProcess
{
    /// <summary>The loaded bundle once completed; null before.</summary>
    AssetBundle? Bundle { get; }

    void Cancel();
}
