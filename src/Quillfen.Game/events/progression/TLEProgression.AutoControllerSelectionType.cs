namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>The selection made when the state starts without a score source.</summary>
    public enum AutoControllerSelectionType
    {
        None = 0,
        Default = 1,
        Random = 2,
        Pool = 3,
    }
}
