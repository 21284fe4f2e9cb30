namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>The values quests and packs read back from "QuestState" and "QuestPackState".</summary>
    internal enum ActivationState
    {
        NotActive = 0,
        Active = 1,
    }
}
