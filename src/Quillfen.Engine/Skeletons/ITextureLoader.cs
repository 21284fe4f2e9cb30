using Quillfen.Engine.Rendering;

namespace Quillfen.Engine.Skeletons;

/// <summary>Gives the pages of an atlas being read their materials.</summary>
public interface ITextureLoader
{
    /// <summary>Called once per page as the atlas text names it; <paramref name="path"/> is the page's file in the image folder.</summary>
    void Load(AtlasPage page, string path);

    void Unload(Texture2D? texture);
}
