namespace Quillfen.TimeLimitedEvents.States;

/// <summary>Where a configurable state stands in its own cycle; saved as an int.</summary>
public enum StateStatus
{
    NotStarted = 0,
    Active = 1,
    Finished = 2,
}
