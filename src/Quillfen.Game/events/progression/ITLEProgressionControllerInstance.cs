namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>A source of score for a progression.</summary>
public interface ITLEProgressionControllerInstance : IDisposable
{
    /// <summary>The source's id, saved with the progression that selected it.</summary>
    string Id { get; }
}
