using Quillfen.Notepad;
using Quillfen.Notepad.Goals;

namespace Quillfen.Game.Tests.Story.Notepad;

/// <summary>A goal kind that does nothing of its own: the test moves it by hand and counts its commits.</summary>
public class TestNotepadGoal : BaseNotepadGoal
{
    public string GoalId { get; set; } = "Goal";

    public int GoalPriority { get; set; }

    public override string Id => GoalId;

    public override int Priority => GoalPriority;

    public int Commits { get; private set; }

    public void Set(NotepadGoalState state) => State = state;

    protected override void CommitCompleteInternal()
    {
        Commits++;
        base.CommitCompleteInternal();
    }

    protected override void CommitProgressInternal()
    {
        Commits++;
        base.CommitProgressInternal();
    }

    protected override void CommitViewInternal()
    {
        Commits++;
        base.CommitViewInternal();
    }
}
