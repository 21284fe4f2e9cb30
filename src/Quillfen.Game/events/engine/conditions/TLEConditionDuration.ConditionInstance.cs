/*
 * Lets a state be entered at any time and left once Asset.Duration has passed since
 * ActivationTime. The exit check and both reported times depend on the state being Active. In any
 * other status exit is refused, and the start and finish times both fall back to the given now.
 */
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionDuration
{
    /// <summary>Always open; lets an active state out once its time since activation has run.</summary>
    public sealed class ConditionInstance : TLEConditionTimeInstance<TLEConditionDuration>
    {
        public ConditionInstance(TLEConditionDuration asset, ITLEStateInstance state)
            : base(asset, state, TimeSpan.Zero)
        {
        }

        public override bool IsUtc => true;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            UpdateState();
        }

        protected override bool CheckCanEnter(DateTime now) => true;

        /// <summary>
        /// The bound is inclusive: activated at 10:00 with a duration of 2 hours, the state is held
        /// at 11:59 and may leave from 12:00.
        /// </summary>
        protected override bool CheckCanExit(DateTime now) =>
            TLEState.Status == StateStatus.Active && now - ActivationTime >= Asset.Duration;

        protected override DateTime GetFinishTime(DateTime now) =>
            TLEState.Status == StateStatus.Active ? ActivationTime + Asset.Duration : now;

        protected override DateTime GetStartTime(DateTime now) =>
            TLEState.Status == StateStatus.Active ? ActivationTime : now;

        protected override void Reset()
        {
        }
    }
}
