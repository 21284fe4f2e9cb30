using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Tweening;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;

namespace Quillfen.Global.UI.Widgets;

/// <summary>
/// An image that loads its sprite from the asset bundles through the asset manager, once, optionally fading it in;
/// it holds the sprite's handle from that load until it is disposed.
/// </summary>
public class ImageLoaderBehaviour : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private CounterTweener _tweener = new(new Easing(EasingType.OutQuad), 0.4f, 0);

    private UiImage? _cachedImage;
    private AssetManager? _assetManager;
    private IAssetHandle<Sprite>? _assetHandle;
    private bool _useFade;

    public UiImage? Image => _cachedImage ??= GetComponent<UiImage>();

    public CounterTweener Tweener
    {
        get => _tweener ??= new CounterTweener();
        set => _tweener = value ?? new CounterTweener();
    }

    /// <summary>The handle held since the first load; none before it and after <see cref="Dispose"/>.</summary>
    public IAssetHandle<Sprite>? AssetHandle => _assetHandle;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _assetManager = container.ResolveOptional<AssetManager>();
    }

    /// <summary>Starts the sprite's load and gives its process; none when a sprite was loaded already or nothing could be loaded.</summary>
    public BaseAsyncProcess? LoadSprite(BundledSpriteRef model, bool useFade)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (_assetHandle is not null)
        {
            return null;
        }

        var manager = _assetManager ?? throw new InvalidOperationException("[PROGRAMMERS] The image loader '" + SceneObject.Name + "' has no asset manager.");
        var handle = manager.LoadAssetAsync(model, SceneObject.Scene is { } scene ? SceneUtils.GetReference(scene) : null);
        if (handle is null)
        {
            return null;
        }

        _assetHandle = handle;
        _useFade = useFade;
        if (handle.LoadProcess is not { IsCompleted: false } process)
        {
            Apply(handle);
            return handle.LoadProcess;
        }

        if (useFade)
        {
            SetAlpha(0f);
        }

        process.DoWhenCompleted(() => Apply(handle));
        return process;
    }

    public virtual void Dispose()
    {
        Tweener.Stop();
        var handle = _assetHandle;
        _assetHandle = null;
        handle?.Dispose();
    }

    private void Apply(IAssetHandle<Sprite> handle)
    {
        // A load that ends after the loader let go of it shows nothing.
        if (!ReferenceEquals(handle, _assetHandle) || Image is not { } image || !image)
        {
            return;
        }

        image.Sprite = handle.Asset;
        if (_useFade)
        {
            Tweener.Start(0, 1, SetAlpha, () => SetAlpha(1f), SceneObject);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (Image is { } image && image)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }
}
