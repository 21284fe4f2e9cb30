using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Frame.Services;

/// <summary>The scenes the memory debug tools switch between; it has no behaviour of its own here.</summary>
public sealed class MemoryDebugPanel : BaseBehaviour
{
    [Serialized]
    private SceneReference _emptyScene = new();

    [Serialized]
    private SceneReference _locationScene = new();

    public SceneReference EmptyScene => _emptyScene;

    public SceneReference LocationScene => _locationScene;
}
