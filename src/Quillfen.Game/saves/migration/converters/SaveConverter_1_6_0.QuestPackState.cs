/*
 * Numbers stored in a pack's record, where a missing value reads as NotActive.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    public enum QuestPackState
    {
        NotActive = 0,
        Active = 1,
    }
}
