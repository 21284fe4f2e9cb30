using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.SceneLoading;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// The pages of one built atlas and the shared loads of their materials: a page draws with its material while a load of
/// it is held and has completed, else with the atlas asset's placeholder.
/// </summary>
public sealed class BundledSpinePageLoader : ITextureLoader
{
    private readonly BundledSpineAtlasAsset _atlasAsset;
    private readonly List<AtlasPage> _pages = new();
    private readonly Dictionary<AtlasPage, AssetHandleHolder<Material>> _loadedMaterials = new();

    public BundledSpinePageLoader(BundledSpineAtlasAsset atlasAsset)
    {
        _atlasAsset = atlasAsset ?? throw new ArgumentNullException(nameof(atlasAsset));
    }

    /// <summary>The pages in the order the atlas text named them.</summary>
    public IReadOnlyList<AtlasPage> Pages => _pages;

    /// <summary>Whether a load of the page's material is held.</summary>
    public bool IsPageMaterialHeld(AtlasPage page) => _loadedMaterials.ContainsKey(page);

    public void Load(AtlasPage page, string path)
    {
        ArgumentNullException.ThrowIfNull(page);
        _pages.Add(page);
        UpdatePageMaterial(page);
    }

    public void Unload(Texture2D? texture)
    {
    }

    public IResourceHandle? LoadPageMaterial(AtlasPage page, AssetManager assetManager, SceneReference? dependentScene)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(assetManager);
        if (_loadedMaterials.TryGetValue(page, out var loaded))
        {
            return loaded.Acquire();
        }

        var entry = _atlasAsset.FindPageMaterialData(page);
        if (entry is null)
        {
            EngineLog.Error("Page \"" + page.Name + "\" not found for atlas asset: " + _atlasAsset.Name, _atlasAsset);
            return null;
        }

        var assetHandle = assetManager.LoadAssetAsync(entry.MaterialRef, dependentScene);
        if (assetHandle is null)
        {
            // An empty reference: the asset manager has logged it, and the page keeps its placeholder.
            return null;
        }

        var holder = new AssetHandleHolder<Material>();
        var handle = holder.Initialize(assetHandle, OnHolderReleased, autoRelease: true);
        _loadedMaterials[page] = holder;
        assetHandle.LoadProcess?.DoWhenCompleted(() => UpdatePageMaterial(page));
        if (assetHandle.LoadProcess is null)
        {
            UpdatePageMaterial(page);
        }

        return handle;
    }

    public void UpdateAllPageMaterials()
    {
        foreach (var page in _pages)
        {
            UpdatePageMaterial(page);
        }
    }

    // Back to the placeholder before the holder lets the material go.
    private void OnHolderReleased(AssetHandleHolder<Material> holder)
    {
        foreach (var (page, held) in _loadedMaterials)
        {
            if (ReferenceEquals(held, holder))
            {
                _loadedMaterials.Remove(page);
                UpdatePageMaterial(page);
                return;
            }
        }
    }

    private void UpdatePageMaterial(AtlasPage page) =>
        page.RendererObject = _loadedMaterials.TryGetValue(page, out var holder) && holder.Asset is { } material && material != null
            ? material
            : _atlasAsset.DummyPageMaterial;
}
