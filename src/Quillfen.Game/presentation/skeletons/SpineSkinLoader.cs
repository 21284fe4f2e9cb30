/*
 * Finds which atlas pages a skeleton's starting skin needs and holds their materials through one
 * group handle. Preload and OnEnable both get that handle from Load and keep it in one field, so
 * whichever runs first does the loading and the other reuses the result. Load goes from component
 * to data asset, skin, attachments and pages, and gives null after logging when a step fails.
 * Injection has to come before either entry point, because Load needs the asset manager. OnDisable
 * disposes the handle, so the next enable loads again.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Presentation.Skeletons;

/// <summary>
/// Keeps loaded the page materials that the skin shown by the skeleton on its object draws from: while it is enabled,
/// or from a preload of its scene until it is next disabled.
/// </summary>
public sealed class SpineSkinLoader : BaseBehaviour, IResourceLoader, IResourcePreloader, IInjectable
{
    private AssetManager? _assetManager;
    private IResourceHandle? _skinHandle;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>The handle held now; none while disabled or after a failed load.</summary>
    public IResourceHandle? SkinHandle => _skinHandle;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.Resolve<AssetManager>();
    }

    public BaseAsyncProcess? Preload()
    {
        // A handle already held is reused; a failed load leaves the field null, so a later call
        // tries again.
        _skinHandle ??= Load();
        return _skinHandle?.LoadProcess;
    }

    /// <summary>
    /// Load does not store what it returns: the caller owns the handle and must dispose it.
    /// </summary>
    public IResourceHandle? Load()
    {
        var renderer = GetComponent<SkeletonRenderer>();
        var graphic = GetComponent<SkeletonGraphic>();
        var multiObject = GetComponent<SkeletonGraphicMultiObject>();
        var dataAsset = renderer?.SkeletonDataAsset ?? graphic?.SkeletonDataAsset ?? multiObject?.SkeletonDataAsset;
        if (dataAsset is null)
        {
            EngineLog.Error("Skeleton data asset of '" + SceneObject.Name + "' is not found", this);
            return null;
        }

        if (_assetManager is null)
        {
            EngineLog.Error("'" + SceneObject.Name + "' loads its skin before it is injected", this);
            return null;
        }

        SkeletonData data;
        try
        {
            data = dataAsset.GetSkeletonData();
        }
        catch (SkeletonDataException exception)
        {
            EngineLog.Error(exception.Message, this);
            return null;
        }

        var skinName = (renderer is not null ? renderer.InitialSkinName
            : graphic is not null ? graphic.InitialSkinName
            : multiObject?.InitialSkinName) ?? string.Empty;
        // An empty name selects the default skin, while a name such as "red" must exist in the
        // data or the load fails.
        var skin = skinName.Length == 0 ? data.DefaultSkin : data.FindSkin(skinName);
        if (skin is null)
        {
            EngineLog.Error("Can't find skin '" + skinName + "'", this);
            return null;
        }

        var pages = new List<(AtlasPage Page, BundledSpineAtlasAsset Asset)>();
        // The default skin is included because Spine falls back to it for slots the chosen skin
        // leaves empty.
        foreach (var attachment in AttachmentsToServe(skin, data.DefaultSkin))
        {
            // Each page is listed once: three attachments on one page and a fourth on another give
            // two loads.
            if (attachment.Region.Page is not { } page || pages.Exists(mapped => mapped.Page == page))
            {
                continue;
            }

            foreach (var atlasAsset in dataAsset.AtlasAssets)
            {
                // The owning atlas is found by region name and the first match wins. A page with
                // no match stays unlisted, so a later attachment on it searches again.
                if (atlasAsset is BundledSpineAtlasAsset bundled && bundled.GetAtlas()?.FindRegion(attachment.Region.Name) is not null)
                {
                    pages.Add((page, bundled));
                    break;
                }
            }
        }

        var scene = SceneUtils.GetScene(this);
        var handles = new List<IResourceHandle?>(pages.Count);
        foreach (var (page, asset) in pages)
        {
            handles.Add(asset.LoadPageMaterial(page, _assetManager, scene));
        }

        return new GroupResourceHandle(handles);
    }

    protected override void OnEnable()
    {
        if (_skinHandle is not null)
        {
            return;
        }

        var handle = Load();
        // Stored before the callback is registered, so that the callback finds its own handle in
        // the field even if loading has already finished.
        _skinHandle = handle;
        // Loading can finish after a disable, or after a newer load; the reference check then
        // keeps the old callback from touching the renderer.
        handle?.LoadProcess?.DoWhenCompleted(() =>
        {
            // A skeleton that does not redraw itself shows the new materials only once posed again.
            if (ReferenceEquals(_skinHandle, handle) && GetComponent<SkeletonRenderer>() is { Enabled: false } renderer)
            {
                renderer.Update(0f);
                renderer.RebuildMesh();
            }
        });
    }

    protected override void OnDisable() => Release();

    // The skin's own first, then what the default skin adds, each attachment once.
    private static IEnumerable<Attachment> AttachmentsToServe(Skin skin, Skin? defaultSkin)
    {
        // One set serves both loops, so an attachment shared by the two skins comes out only with
        // the chosen skin.
        var seen = new HashSet<Attachment>();
        foreach (var (_, _, attachment) in skin.Attachments)
        {
            if (seen.Add(attachment))
            {
                yield return attachment;
            }
        }

        if (defaultSkin is null)
        {
            yield break;
        }

        foreach (var (_, _, attachment) in defaultSkin.Attachments)
        {
            if (seen.Add(attachment))
            {
                yield return attachment;
            }
        }
    }

    private void Release()
    {
        var handle = _skinHandle;
        // Cleared before disposal, so anything that runs during Dispose no longer sees this handle
        // as the current one.
        _skinHandle = null;
        handle?.Dispose();
    }
}
