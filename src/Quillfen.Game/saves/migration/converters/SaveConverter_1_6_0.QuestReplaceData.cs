namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    /// <summary>A quest whose completed goal now grants premium objects, and the unlockables it grants.</summary>
    public sealed record QuestReplaceData
    {
        public string QuestDay { get; init; } = string.Empty;

        public string Quest { get; init; } = string.Empty;

        public IReadOnlyList<string> ReplaceUnlockables { get; init; } = [];
    }
}
