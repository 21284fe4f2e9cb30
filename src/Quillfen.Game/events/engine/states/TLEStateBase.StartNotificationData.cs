/*
 * Places a notice at an offset after a state's start time, and sends it only while that moment is
 * ahead and the conditions without a start time are open.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    /// <summary>A notice some time after the state is due to start, sent only while nothing but time holds the state back.</summary>
    [Serializable]
    public sealed class StartNotificationData : NotificationData
    {
        [Serialized]
        private TimeTicks _timeFromStateStart;

        public TimeTicks TimeFromStateStart
        {
            get => _timeFromStateStart;
            set => _timeFromStateStart = value;
        }

        public override DateTime GetTriggerTime(ITLEStateInstance state)
        {
            ArgumentNullException.ThrowIfNull(state);
            TimeSpan offset = _timeFromStateStart;
            // A start at 10:00 with an offset of 30 minutes gives 10:30.
            return state.StartTime + offset;
        }

        public override bool ShouldBeSent(ITLEStateInstance state)
        {
            ArgumentNullException.ThrowIfNull(state);
            if (state.Conditions is { } conditions)
            {
                foreach (var condition in conditions)
                {
                    // A condition with a start time is expected to be closed until then, so it
                    // does not block the notice; the time check below covers it.
                    if (condition is not ITLEStartTimeProvider && !condition.CanEnter)
                    {
                        return false;
                    }
                }
            }

            return TimeSystem.Now < GetTriggerTime(state);
        }
    }
}
