using Quillfen.Startup.Bundles;
using Quillfen.Story.Quests;

namespace Quillfen.Notepad.Presenters;

/// <summary>The picture of the one story day bound to it, loaded from the bundles.</summary>
public sealed class QuestPackImagePresenter : BundledPicturePresenter<QuestPack>
{
    protected override BundledSpriteRef? PictureOf(QuestPack model) => model.PictureRef;
}
