using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.Widgets;
using Quillfen.Startup.Bundles;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>
/// The picture of the model bound first, loaded from the bundles: without a fade when the popup preloads it, faded in
/// when it comes later.
/// </summary>
public abstract class BundledPicturePresenter<TModel> : ImageLoaderBehaviour, IPresenter<TModel>, IResourcePreloader
    where TModel : class
{
    private TModel? _model;

    public PreloadStage Stage => PreloadStage.Default;

    public void Initialize(TModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _model ??= model;
        if (IsActiveAndEnabled)
        {
            Load(useFade: true);
        }
    }

    public BaseAsyncProcess? Preload() => AssetHandle is { } handle ? handle.LoadProcess : Load(useFade: false);

    /// <summary>The model's picture; none, or one without a value, loads nothing.</summary>
    protected abstract BundledSpriteRef? PictureOf(TModel model);

    protected override void OnEnable()
    {
        base.OnEnable();
        Load(useFade: true);
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private BaseAsyncProcess? Load(bool useFade) =>
        AssetHandle is null && _model is { } model && PictureOf(model) is { HasValue: true } picture ? LoadSprite(picture, useFade) : null;
}
