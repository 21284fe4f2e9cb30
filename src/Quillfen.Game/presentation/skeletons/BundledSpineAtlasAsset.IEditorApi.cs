using Quillfen.Engine.Assets;

namespace Quillfen.Presentation.Skeletons;

public sealed partial class BundledSpineAtlasAsset
{
    /// <summary>What the import tools set on the asset.</summary>
    public interface IEditorApi
    {
        PageMaterialData[]? PageMaterialData { get; }

        void SetAtlasFile(TextAsset? atlasFile);

        void SetPageMaterialsData(PageMaterialData[]? pageMaterialsData);
    }
}
