using Quillfen.Engine.Assets;
using Quillfen.Frame.Injection;

namespace Quillfen.TimeLimitedEvents.States;

/// <summary>One state of an event's cycle; it makes the run-time object that the event's walk processes.</summary>
public abstract class TLEState : DataAsset
{
    /// <summary>A new, injected run-time object of this state for <paramref name="tle"/>.</summary>
    public abstract ITLEStateInstance CreateInstance(Instantiator instantiator, TLE.Instance tle);
}
