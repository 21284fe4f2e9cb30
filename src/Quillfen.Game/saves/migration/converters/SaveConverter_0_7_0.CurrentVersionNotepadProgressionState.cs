namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_0_7_0
{
    /// <summary>The values the notepad's progressions read back from "NotepadProgressions".</summary>
    internal enum CurrentVersionNotepadProgressionState
    {
        NotActive = 0,
        Active = 1,
        PendingView = 2,
        PendingProgress = 3,
        PendingComplete = 4,
    }
}
