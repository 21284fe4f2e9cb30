namespace Quillfen.Story.Quests;

public sealed partial class QuestPack
{
    /// <summary>Active between its activation and its last quest's completion; saved as its number.</summary>
    public enum PackState
    {
        NotActive = 0,
        Active = 1,
    }
}
