namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>One pack of the old layout: its root key, the pack before it (empty for none) and its quests in order.</summary>
    internal sealed record QuestPackConversionData(string QuestPackId, string RequiredPackId, IReadOnlyList<string> Quests);
}
