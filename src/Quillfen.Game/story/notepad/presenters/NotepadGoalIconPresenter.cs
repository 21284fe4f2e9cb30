using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>A card's icon, loaded from the bundles: without a fade when the popup preloads it, faded in when it comes later.</summary>
public sealed class NotepadGoalIconPresenter : ImageLoaderBehaviour, IPresenter<INotepadGoalIconProvider>, IResourcePreloader
{
    private INotepadGoalIconProvider? _iconProvider;

    public PreloadStage Stage => PreloadStage.Default;

    public void Initialize(INotepadGoalIconProvider model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _iconProvider ??= model;
        if (IsActiveAndEnabled)
        {
            Load(useFade: true);
        }
    }

    public BaseAsyncProcess? Preload() => AssetHandle is { } handle ? handle.LoadProcess : Load(useFade: false);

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
        AssetHandle is null && _iconProvider?.NotepadGoalIcon is { HasValue: true } icon ? LoadSprite(icon, useFade) : null;
}
