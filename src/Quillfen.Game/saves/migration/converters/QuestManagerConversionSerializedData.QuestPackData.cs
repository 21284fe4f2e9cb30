namespace Quillfen.Saves.Converters;

public abstract partial class QuestManagerConversionSerializedData
{
    public sealed class QuestPackData
    {
        /// <summary>The pack's name, its key in the saved quest packs.</summary>
        public string ID { get; set; } = string.Empty;

        public List<QuestData> Quests { get; set; } = [];
    }
}
