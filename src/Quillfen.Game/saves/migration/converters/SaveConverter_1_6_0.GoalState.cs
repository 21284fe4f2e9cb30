/*
 * These numbers are read from and written to saves, so they must stay fixed.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    public enum GoalState
    {
        NotStarted = 0,
        Started = 1,
        Completed = 2,
    }
}
