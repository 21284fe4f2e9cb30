/*
 * Numbers stored as State in a quest's notepad goal record; the conversion writes only 0 and 1.
 */
namespace Quillfen.Saves.Converters;

public sealed partial class SaveConverter_1_6_0
{
    public enum NotepadPresenterStates
    {
        NotActive = 0,
        Active = 1,
        PendingView = 2,
        PendingProgress = 3,
        PendingComplete = 4,
    }
}
