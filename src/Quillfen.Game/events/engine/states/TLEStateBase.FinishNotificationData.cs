/*
 * Places a notice at a set offset before a state's finish time, and holds it back unless the state
 * is Active and that moment is still ahead.
 */
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    /// <summary>A notice some time before an active state is due to end.</summary>
    [Serializable]
    public sealed class FinishNotificationData : NotificationData
    {
        [Serialized]
        private TimeTicks _timeTillStateFinish;

        public TimeTicks TimeTillStateFinish
        {
            get => _timeTillStateFinish;
            set => _timeTillStateFinish = value;
        }

        public override DateTime GetTriggerTime(ITLEStateInstance state)
        {
            ArgumentNullException.ThrowIfNull(state);
            TimeSpan offset = _timeTillStateFinish;
            // A finish at 18:00 with an offset of two hours gives 16:00, in local time like the
            // TimeSystem.Now it is compared with.
            return state.FinishTime - offset;
        }

        public override bool ShouldBeSent(ITLEStateInstance state)
        {
            ArgumentNullException.ThrowIfNull(state);
            return state.Status == StateStatus.Active && TimeSystem.Now < GetTriggerTime(state);
        }
    }
}
