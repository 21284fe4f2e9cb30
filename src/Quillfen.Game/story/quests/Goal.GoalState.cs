namespace Quillfen.Story.Quests;

public abstract partial class Goal
{
    /// <summary>A goal's progress; saved as its number.</summary>
    public enum GoalState
    {
        NotStarted = 0,
        Started = 1,
        Completed = 2,
    }
}
