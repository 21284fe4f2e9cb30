namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>One quest of the old layout: its root key, its weight in its pack's ratios and the quests it waits for.</summary>
    internal sealed record QuestConversionData(string QuestId, int ProgressWeight, IReadOnlyList<string> RequiredQuests);
}
