/*
 * Subscribes to a state's four events on construction and adds one per raise. Raises before that
 * are missed, so create it before the step under test; the handlers are not removed.
 */
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

/// <summary>How often a state raised each of its four events.</summary>
public sealed class StateCounts
{
    public StateCounts(ITLEStateInstance state)
    {
        state.StateStarted += _ => Started++;
        state.StateActivated += _ => Activated++;
        state.StateDeactivated += _ => Deactivated++;
        state.StateFinished += _ => Finished++;
    }

    public int Started { get; private set; }

    public int Activated { get; private set; }

    public int Deactivated { get; private set; }

    public int Finished { get; private set; }
}
