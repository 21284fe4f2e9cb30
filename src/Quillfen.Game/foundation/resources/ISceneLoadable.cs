using Quillfen.Foundation.Flow;

namespace Quillfen.Foundation.Resources;

/// <summary>A component under a scene's main root that must load something before the scene is shown.</summary>
public interface ISceneLoadable
{
    /// <summary>Starts the loading; the scene's main root is activated once the process has ended.</summary>
    BaseAsyncProcess Load();
}
