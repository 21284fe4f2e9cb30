namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>A quest row of the quest table file whose weight and prerequisites replace the default ones.</summary>
    internal sealed class QuestTableException
    {
        public string Quest { get; set; } = "";

        public int ProgressWeight { get; set; }

        public List<string> RequiredQuests { get; set; } = [];
    }
}
