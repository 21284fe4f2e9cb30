namespace Quillfen.Story.Quests;

public sealed partial class Quest
{
    /// <summary>What the story's tools read of a quest.</summary>
    public interface IEditorApi
    {
        /// <summary>Every goal below the quest, found afresh.</summary>
        IReadOnlyList<Goal> Goals { get; }
    }
}
