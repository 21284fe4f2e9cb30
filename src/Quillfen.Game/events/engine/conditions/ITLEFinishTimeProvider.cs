namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A condition that knows when its state will have to end.</summary>
public interface ITLEFinishTimeProvider
{
    /// <summary>In the condition's own time base: local, or UTC for the conditions that say so.</summary>
    DateTime FinishTime { get; }

    /// <summary>Zero once the finish time has come.</summary>
    TimeSpan TimeToFinish { get; }
}
