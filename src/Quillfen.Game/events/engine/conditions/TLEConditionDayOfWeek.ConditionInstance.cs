using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionDayOfWeek
{
    /// <summary>The weekdays of one state, in local time; a state that started today is not entered again today.</summary>
    public sealed class ConditionInstance : TLEConditionTimeInstance<TLEConditionDayOfWeek>
    {
        private const int DaysInWeek = 7;

        public ConditionInstance(TLEConditionDayOfWeek asset, ITLEStateInstance state)
            : base(asset, state, asset?.MinimalDuration ?? TimeSpan.Zero)
        {
            // Closed in the very update in which the state started, not a frame later.
            state.StateStarted += _ => UpdateState();
        }

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            UpdateState();
        }

        protected override bool CheckCanEnter(DateTime now) =>
            Asset.IsListed(now.DayOfWeek) && TimeSystem.Today != ActivationTime.Date;

        protected override bool CheckCanExit(DateTime now)
        {
            if (!Asset.IsListed(now.DayOfWeek))
            {
                return true;
            }

            return TLEState.WasActivated && TimeSystem.Today != ActivationTime.Date;
        }

        protected override DateTime GetFinishTime(DateTime now) => TimeSystem.Today.AddDays(1);

        protected override DateTime GetStartTime(DateTime now)
        {
            var days = Asset.ActivationDays;
            var nearest = int.MaxValue;
            for (var i = 0; i < days.Count; i++)
            {
                nearest = Math.Min(nearest, ((int)days[i] + DaysInWeek - (int)now.DayOfWeek) % DaysInWeek);
            }

            // With no day listed there is no start to wait for; the state never opens anyway.
            return nearest == int.MaxValue ? now : now.AddDays(nearest).Date;
        }

        protected override void Reset()
        {
        }
    }
}
