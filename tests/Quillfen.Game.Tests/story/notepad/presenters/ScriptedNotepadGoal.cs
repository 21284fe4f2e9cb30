using Quillfen.Notepad;
using Quillfen.Notepad.Goals;

namespace Quillfen.Game.Tests.Story.Notepad.Presenters;

/// <summary>A notepad goal whose id, priority and state the test sets.</summary>
public sealed class ScriptedNotepadGoal : BaseNotepadGoal
{
    public string GoalId { get; set; } = "Goal";

    public int GoalPriority { get; set; }

    public override string Id => GoalId;

    public override int Priority => GoalPriority;

    public void MoveTo(NotepadGoalState state) => State = state;
}
