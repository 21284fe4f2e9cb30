using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.Widgets;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The picture of the one story day bound to it, loaded from the bundles.</summary>
public sealed class QuestPackImagePresenter : ImageLoaderBehaviour, IPresenter<QuestPack>, IResourcePreloader
{
    private QuestPack? _questPack;

    public PreloadStage Stage => PreloadStage.Default;

    public void Initialize(QuestPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _questPack ??= model;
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
        AssetHandle is null && _questPack?.PictureRef is { HasValue: true } picture ? LoadSprite(picture, useFade) : null;
}
