namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A condition that knows when its state may begin.</summary>
public interface ITLEStartTimeProvider
{
    /// <summary>In the condition's own time base: local, or UTC for the conditions that say so.</summary>
    DateTime StartTime { get; }

    /// <summary>Negative once the start time has passed.</summary>
    TimeSpan TimeToStart { get; }
}
