using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Presentation.Skeletons;
using Quillfen.Startup.Bundles;

namespace Quillfen.Composition;

/// <summary>
/// Skeletons whose page textures sit in a bundle: the lantern ("skeletons/lantern"), read against its atlas text, its
/// three pages loaded from "skeletons/pages" only for the skins shown.
/// </summary>
public static class BundledSkeletons
{
    public const string LanternPath = "skeletons/lantern";
    public const string PagesBundle = "skeletons-pages";
    public const string PagesFolder = "skeletons/pages/";

    /// <summary>The lantern's data asset over a new atlas asset; every page draws with <paramref name="placeholder"/> until its material loads.</summary>
    public static SkeletonDataAsset Lantern(World world, Material placeholder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.Assets.ContentRoot;
        var atlasText = File.ReadAllBytes(Path.Combine(root, "skeletons", "lantern.atlas"));
        var pages = new[] { "lantern-1", "lantern-2", "lantern-3" }
            .Select(name => new BundledSpineAtlasAsset.PageMaterialData(name, new MaterialReference(PagesFolder + name + TextureFile.Extension, PagesBundle)))
            .ToArray();
        var atlas = new BundledSpineAtlasAsset("lantern atlas", new TextAsset("lantern", atlasText), placeholder, pages);
        var file = Path.Combine(root, "skeletons", "lantern" + SkeletonLibrary.Extension);
        return new SkeletonDataAsset("lantern", File.ReadAllText(file), file, [atlas]);
    }

    /// <summary>A grey page that shows where a material has not loaded yet.</summary>
    public static Material Placeholder()
    {
        var texture = new Texture2D(1, 1, "page placeholder");
        texture.Fill(new Color(0.5f, 0.5f, 0.5f, 0.6f));
        texture.Apply();
        return new Material("page placeholder", texture);
    }
}
