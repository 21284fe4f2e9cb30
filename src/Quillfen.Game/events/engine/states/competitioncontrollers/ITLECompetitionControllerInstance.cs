namespace Quillfen.TimeLimitedEvents.CompetitionControllers;

/// <summary>A state's competition controller at run time.</summary>
public interface ITLECompetitionControllerInstance
{
    /// <summary>True once the controller has nothing left to do, so the state may finish.</summary>
    bool IsCompleted { get; }
}
