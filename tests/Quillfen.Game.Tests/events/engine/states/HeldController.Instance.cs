/*
 * Keeps the event and state it was created with so a test can check them, and runs no logic:
 * IsCompleted starts false and changes only when set from outside.
 */
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.CompetitionControllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed partial class HeldController
{
    public sealed class Instance : ITLECompetitionControllerInstance
    {
        public Instance(TLE.Instance tle, TLEStateBase.Instance state)
        {
            Event = tle;
            State = state;
        }

        public TLE.Instance Event { get; }

        public TLEStateBase.Instance State { get; }

        public bool IsCompleted { get; set; }
    }
}
