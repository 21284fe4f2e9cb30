namespace Quillfen.Foundation.Resources;

/// <summary>A deferred handle over any resource handle.</summary>
public class DeferredResourceHandle : BaseDeferredResourceHandle<IResourceHandle>
{
}
