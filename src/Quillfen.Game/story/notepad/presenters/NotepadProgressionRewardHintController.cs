/*
 * Supplies the base hint controller with the hint to open: the serialized field has the concrete
 * hint type, and the Hint override hands it over as the base type.
 */
using Quillfen.Engine;
using Quillfen.Services.Notepad;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>Opens a gift marker's hint when the marker is selected.</summary>
public sealed class NotepadProgressionRewardHintController : BaseHintController<BaseNotepadProgressionReward>
{
    [Serialized]
    private NotepadProgressionRewardHint? _hint;

    public NotepadProgressionRewardHint? HintView
    {
        get => _hint;
        set => _hint = value;
    }

    protected override BaseModelHint<BaseNotepadProgressionReward>? Hint => _hint;
}
