using Quillfen.Engine;

namespace Quillfen.Foundation.Resources;

/// <summary>Shares one loaded asset among many users, whatever the asset's type.</summary>
public abstract class BaseAssetHandleHolder
{
    public abstract EngineObject? BaseAsset { get; }

    /// <summary>True while a shared handle is held.</summary>
    public abstract bool IsInitialized { get; }

    /// <summary>True while any acquired handle is not yet disposed.</summary>
    public abstract bool IsReferenced { get; }

    /// <summary>Disposes the shared handle and empties the holder.</summary>
    public abstract void Release();
}
