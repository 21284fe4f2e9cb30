namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    /// <summary>How a score source is chosen among the progression's alternatives.</summary>
    public enum ControllerSelectionType
    {
        Default = 0,
        Random = 1,
        Pool = 2,
    }
}
