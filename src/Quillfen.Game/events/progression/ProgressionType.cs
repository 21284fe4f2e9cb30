namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>How a progression's score behaves at its last stage.</summary>
public enum ProgressionType
{
    /// <summary>The score stops at the last stage, which never counts as completed.</summary>
    SingleCannotComplete = 0,

    /// <summary>Reaching the last stage completes the progression.</summary>
    SingleCanComplete = 1,

    /// <summary>Past the last stage the score starts over at the first, counting a loop.</summary>
    Looped = 2,
}
