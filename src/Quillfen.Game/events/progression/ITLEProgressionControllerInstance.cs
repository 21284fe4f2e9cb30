using Quillfen.TimeLimitedEvents.Progression.Presenters;
namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>A score source of a progression; disposed when the progression lets it go.</summary>
public interface ITLEProgressionControllerInstance : IDisposable
{
    /// <summary>The score source's id, saved with the progression that selected it.</summary>
    string Id { get; }
}
