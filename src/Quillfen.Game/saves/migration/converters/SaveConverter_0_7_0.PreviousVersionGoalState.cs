namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>A goal's "state" in the layout before quest packs were saved.</summary>
    internal enum PreviousVersionGoalState
    {
        WaitingForStart = 0,
        Started = 1,
        WaitingForCompletion = 2,
        Completed = 3,
        StartInProgress = 4,
    }
}
