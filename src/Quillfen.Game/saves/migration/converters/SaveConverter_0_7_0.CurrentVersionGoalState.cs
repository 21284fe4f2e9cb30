namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>The values the story's goals read back from "Goals".</summary>
    internal enum CurrentVersionGoalState
    {
        NotStarted = 0,
        Started = 1,
        Completed = 2,
    }
}
