using Quillfen.Startup.Bundles;

namespace Quillfen.Notepad.Presenters;

/// <summary>A card's icon, loaded from the bundles: without a fade when the popup preloads it, faded in when it comes later.</summary>
public sealed class NotepadGoalIconPresenter : BundledPicturePresenter<INotepadGoalIconProvider>
{
    protected override BundledSpriteRef? PictureOf(INotepadGoalIconProvider model) => model.NotepadGoalIcon;
}
