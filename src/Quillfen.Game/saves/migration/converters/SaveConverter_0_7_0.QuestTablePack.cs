namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>A pack row of the quest table file.</summary>
    internal sealed class QuestTablePack
    {
        public string Pack { get; set; } = "";

        public string RequiredPack { get; set; } = "";

        public List<string> Quests { get; set; } = [];
    }
}
