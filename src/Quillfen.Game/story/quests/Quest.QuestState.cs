namespace Quillfen.Story.Quests;

public sealed partial class Quest
{
    /// <summary>Active between its activation and its last goal's completion; saved as its number.</summary>
    public enum QuestState
    {
        NotActive = 0,
        Active = 1,
    }
}
