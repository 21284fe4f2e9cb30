using Quillfen.Notepad.Goals;
using Quillfen.Story.Quests;
using Quillfen.Ui.Presenters;

namespace Quillfen.Notepad.Presenters;

/// <summary>Hands a story goal's current quest goal to the presenters under its own hub: the start and price buttons.</summary>
public sealed class NotepadGoalStoryQuestGoalPresenterProxy : PresenterProxy<NotepadGoalStory, Goal>
{
    protected override Goal? TargetModel => SourceModel?.CurrentStoryGoal;
}
