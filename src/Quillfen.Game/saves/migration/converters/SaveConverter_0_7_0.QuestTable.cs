namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>The authored quest table as it stands in its file: the packs with their quests, then the quests that break the default rules.</summary>
    internal sealed class QuestTable
    {
        public List<QuestTablePack> Packs { get; set; } = [];

        public List<QuestTableException> Exceptions { get; set; } = [];
    }
}
