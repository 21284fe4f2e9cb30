using Quillfen.Engine;
using Quillfen.Startup.Bundles;

namespace Quillfen.Presentation.Skeletons;

public sealed partial class BundledSpineAtlasAsset
{
    /// <summary>Where the material of one page lies: the page's texture file name without extension, and its bundle reference.</summary>
    [Serializable]
    public sealed class PageMaterialData
    {
        [Serialized]
        private string _name = string.Empty;

        [Serialized]
        private MaterialReference _materialRef = new();

        public PageMaterialData()
        {
        }

        public PageMaterialData(string name, MaterialReference materialRef)
        {
            _name = name ?? string.Empty;
            _materialRef = materialRef ?? new MaterialReference();
        }

        public string Name => _name;

        public MaterialReference MaterialRef => _materialRef;

        /// <summary>Used by the import tools.</summary>
        public void SetName(string name) => _name = name ?? string.Empty;
    }
}
