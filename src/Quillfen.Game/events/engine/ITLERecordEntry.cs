using Quillfen.Frame.Mechanisms;

namespace Quillfen.TimeLimitedEvents;

/// <summary>A note an event keeps about something its screens must still show.</summary>
public interface ITLERecordEntry : IRecordEntry
{
    ITLEInstance EventInstance { get; }
}
