namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class QuestData
    {
        /// <summary>The pack's name, "." and the quest's name: the quest's key in the save.</summary>
        public string ID { get; set; } = string.Empty;

        public List<GoalData> Goals { get; set; } = [];
    }
}
