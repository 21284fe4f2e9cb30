using Quillfen.Foundation.Resources;
using Quillfen.Engine;

namespace Quillfen.Presentation.Particles;

public partial class BundledPrefabSpawner
{
    /// <summary>One load from the template to the copy; released once its last handle is let go.</summary>
    private sealed class LoadTicket
    {
        public IAssetHandle<SceneObject>? Template { get; set; }

        public bool IsReleased { get; set; }
    }
}
