using Quillfen.Services.Notepad;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>The hint shown beside a gift marker: the milestone's content.</summary>
public sealed class NotepadProgressionRewardHint : BaseModelHint<BaseNotepadProgressionReward>
{
}
