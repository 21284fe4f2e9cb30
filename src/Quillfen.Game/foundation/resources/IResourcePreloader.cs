using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>Something that must finish loading, in its stage, before its screen is shown.</summary>
public interface IResourcePreloader
{
    PreloadStage Stage { get; }

    /// <summary>Starts the preload; null when there is nothing to wait for.</summary>
    BaseAsyncProcess? Preload();
}
