using Quillfen.Core.Bundles;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Startup.Bundles;

namespace Quillfen.Match.UI;

/// <summary>
/// The picture behind the board: the level's own when it names one, else its pack's for its place in the pack. It is
/// loaded while the scene loads and let go when the image goes off, so showing it again needs a new preload.
/// </summary>
[RequireComponent(typeof(UiImage))]
public sealed class Match3BackgroundImagePresenter : BaseBehaviour, IInjectable, IInitable, IResourcePreloader, IDisposable
{
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private AssetManager? _assetManager;
    private BundledSpriteRef? _bgRef;
    private IAssetHandle<Sprite>? _backgroundHandle;

    public PreloadStage Stage => PreloadStage.Default;

    /// <summary>The picture chosen at initialisation; none when neither the level nor its pack names one.</summary>
    public BundledSpriteRef? Background => _bgRef;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _assetManager = container.ResolveOptional<AssetManager>();
    }

    public void Init()
    {
        var info = _currentLevelInfoProvider?.CurrentLevelInfo;
        var path = info?.Level is { ManualBackground.Length: > 0 } level
            ? level.ManualBackground
            : info?.Pack?.BackgroundSettings?.GetBackground(info.Index);
        _bgRef = !string.IsNullOrEmpty(path) && ContentBundles.TryGetBundleName(path, out var bundle) ? new BundledSpriteRef(path, bundle) : null;
    }

    public BaseAsyncProcess? Preload()
    {
        if (_backgroundHandle is not null)
        {
            return _backgroundHandle.LoadProcess;
        }

        if (_bgRef is null || _assetManager is null)
        {
            return null;
        }

        _backgroundHandle = _assetManager.LoadAssetAsync(_bgRef, SceneUtils.GetScene(this));
        return _backgroundHandle?.LoadProcess;
    }

    /// <summary>The scene goes: a picture still held is let go before the asset manager closes.</summary>
    public void Dispose() => Release();

    protected override void OnEnable()
    {
        // A scene set up without its preload step (a tool's) loads the picture now and shows it once it is there.
        var handle = _backgroundHandle;
        if (handle is null && Preload() is not null)
        {
            handle = _backgroundHandle;
        }

        if (handle?.LoadProcess is { IsCompleted: false } loading)
        {
            Show(null);
            loading.DoWhenCompleted(() =>
            {
                if (ReferenceEquals(handle, _backgroundHandle) && IsActiveAndEnabled)
                {
                    Show(handle.Asset);
                }
            });
            return;
        }

        Show(handle?.Asset);
    }

    // Without a picture the image stays off: an image with no sprite would draw a plain rectangle over the screen.
    private void Show(Sprite? sprite)
    {
        var image = GetComponent<UiImage>()!;
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        var handle = _backgroundHandle;
        _backgroundHandle = null;
        handle?.Dispose();
    }
}
