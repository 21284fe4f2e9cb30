using Quillfen.Notepad.Progression;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>Passes on the story day a bar measures, for the day's picture and title; a bar of anything else passes none.</summary>
public sealed class NotepadProgressionQuestPackPresenterProxy : PresenterProxy<NotepadGoalProgression, QuestPack>
{
    protected override QuestPack? TargetModel => (SourceModel?.Delegate as QuestPackNotepadProgressionDelegate)?.Pack;
}
