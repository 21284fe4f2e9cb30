/*
 * Preloads the pictures of the quest packs and puts the bound pack's picture on an image. The
 * steps build on each other: Init collects the picture references, Preload turns them into asset
 * handles, and Initialize looks up the handle of its pack. This component owns the handles and
 * disposes them when their pack is gone or when it is destroyed itself.
 */
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The picture of the story day bound to it; it keeps every day's picture loaded, so a switch shows at once.</summary>
public sealed class QuestPackPicturePresenter : BaseBehaviour, IInitable, IResourcePreloader, IPresenter<QuestPack>, IInjectable
{
    [Serialized]
    private UiImage? _image;

    private readonly Dictionary<QuestPack, BundledSpriteRef> _packPictureRefs = new();
    private readonly Dictionary<QuestPack, IAssetHandle<Sprite>> _packPictureHandles = new();
    private QuestManager? _questManager;
    private AssetManager? _assetManager;

    public UiImage? Image
    {
        get => _image;
        set => _image = value;
    }

    public PreloadStage Stage => PreloadStage.Default;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _questManager = container.ResolveOptional<QuestManager>();
        _assetManager = container.ResolveOptional<AssetManager>();
    }

    public void Init()
    {
        // Rebuilt from scratch, so that Preload can tell which packs have gone by comparing its
        // handles with this table.
        _packPictureRefs.Clear();
        if (_questManager is null)
        {
            return;
        }

        foreach (var pack in _questManager.QuestPacks)
        {
            // Packs without a picture are left out, and binding one later leaves the image
            // unchanged.
            if (pack.PictureRef is { HasValue: true } picture)
            {
                _packPictureRefs[pack] = picture;
            }
        }
    }

    public BaseAsyncProcess? Preload()
    {
        if (_packPictureRefs.Count == 0 || _assetManager is null)
        {
            // No process means there is nothing to wait for.
            return null;
        }

        var scene = SceneObject.Scene is { } own ? SceneUtils.GetReference(own) : null;
        foreach (var (pack, picture) in _packPictureRefs)
        {
            // A pack that already has a handle keeps it, so a repeated preload loads just the
            // additions. A load that yields no handle is skipped and tried again next time.
            if (!_packPictureHandles.ContainsKey(pack) && _assetManager.LoadAssetAsync(picture, scene) is { } handle)
            {
                _packPictureHandles.Add(pack, handle);
            }
        }

        // The list is copied first because the loop removes entries from the dictionary being
        // searched.
        foreach (var gone in _packPictureHandles.Keys.Where(p => !_packPictureRefs.ContainsKey(p)).ToList())
        {
            _packPictureHandles[gone].Dispose();
            _packPictureHandles.Remove(gone);
        }

        // Covers kept handles as well as new ones.
        return new ParallelAsyncProcess(_packPictureHandles.Values.Select(h => h.LoadProcess));
    }

    /// <summary>Shows the day's picture when it is loaded; otherwise the image stays as it is.</summary>
    public void Initialize(QuestPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Nothing here waits for an unfinished load: if the picture arrives later, Initialize has
        // to be called again to show it.
        if (!EngineObject.IsAbsent(_image)
            && _packPictureHandles.TryGetValue(model, out var handle)
            && handle.LoadProcess is null or { IsCompleted: true }
            && handle.Asset is { } sprite)
        {
            _image!.Sprite = sprite;
        }
    }

    protected override void OnDestroy()
    {
        // Releases the handles still held; those of vanished packs were already disposed and
        // removed in Preload.
        foreach (var handle in _packPictureHandles.Values)
        {
            handle.Dispose();
        }

        _packPictureHandles.Clear();
        base.OnDestroy();
    }
}
