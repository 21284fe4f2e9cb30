using Quillfen.Engine;
using Quillfen.Services.Notepad;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>Passes on a milestone's pack, so that its marker shows the pack's content.</summary>
public sealed class NotepadProgressionRewardProductPackPresenterProxy : PresenterProxy<BaseNotepadProgressionReward, DataAsset>
{
    protected override DataAsset? TargetModel => SourceModel?.RewardsPack;
}
