using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>Owns what was loaded on demand; disposing it releases that.</summary>
public interface IResourceHandle : IDisposable
{
    /// <summary>Completes when the handle's resources are loaded; null when there is nothing to wait for.</summary>
    BaseAsyncProcess? LoadProcess { get; }
}
