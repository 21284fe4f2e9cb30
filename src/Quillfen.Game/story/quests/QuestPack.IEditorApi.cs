namespace Quillfen.Story.Quests;

public sealed partial class QuestPack
{
    /// <summary>What the story's tools read of a pack.</summary>
    public interface IEditorApi
    {
        /// <summary>Every quest below the pack, found afresh.</summary>
        IReadOnlyList<Quest> Quests { get; }
    }
}
