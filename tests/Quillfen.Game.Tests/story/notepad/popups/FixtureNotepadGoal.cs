using Quillfen.Notepad;
using Quillfen.Notepad.Goals;

namespace Quillfen.Game.Tests.Story.Notepad.Popups;

/// <summary>A notepad goal whose id, priority and state the test sets.</summary>
public class FixtureNotepadGoal : BaseNotepadGoal
{
    public string GoalId { get; set; } = "goal";

    public int GoalPriority { get; set; }

    /// <summary>Where the card's steps write what they played.</summary>
    public List<string>? Journal { get; set; }

    public override string Id => GoalId;

    public override int Priority => GoalPriority;

    public void Set(NotepadGoalState state) => State = state;
}
