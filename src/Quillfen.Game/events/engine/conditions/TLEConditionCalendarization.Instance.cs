using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionCalendarization
{
    /// <summary>
    /// The calendar of one state, in local time. The interval in force is chosen anew on every evaluation; once the
    /// state has started, the interval it started in stays in force until the state is back to not started.
    /// </summary>
    public sealed class Instance : TLEConditionTimeInstance<TLEConditionCalendarization>
    {
        private const string LogTag = "[TLEConditionCalendarization] ";

        private SerializedDateTimeInterval? _actualInterval;
        private bool _isNoIntervalReported;

        public Instance(TLEConditionCalendarization asset, ITLEStateInstance state)
            : base(asset, state, asset is { ControlsExitTime: true } ? asset.MinimalDuration : TimeSpan.Zero)
        {
        }

        /// <summary>The interval in force at the last evaluation; none when the asset lists no interval.</summary>
        public SerializedDateTimeInterval? ActualInterval => _actualInterval;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            UpdateState();
        }

        public override void UpdateState()
        {
            _actualInterval = ChooseInterval();
            base.UpdateState();
        }

        protected override bool CheckCanEnter(DateTime now)
        {
            if (_actualInterval is not { } interval || !interval.IsInInterval(now))
            {
                return false;
            }

            return !Asset.SingleUse || !interval.IsInInterval(ActivationTime);
        }

        protected override bool CheckCanExit(DateTime now) =>
            Asset.ControlsExitTime && (_actualInterval is not { } interval || !interval.IsInInterval(now));

        protected override DateTime GetFinishTime(DateTime now)
        {
            if (!Asset.ControlsExitTime)
            {
                // Nothing left to wait for, so the zero minimal duration always holds.
                return new DateTime(0, DateTimeKind.Local);
            }

            if (_actualInterval is not { } interval)
            {
                return now;
            }

            var from = interval.From;
            if (now < from)
            {
                return from;
            }

            var to = interval.To;
            return now < to ? to : now;
        }

        protected override DateTime GetStartTime(DateTime now) => _actualInterval?.From ?? now;

        protected override void Reset()
        {
        }

        private SerializedDateTimeInterval? ChooseInterval()
        {
            var intervals = Asset.Intervals;
            if (intervals.Count == 0)
            {
                // An empty calendar is an authoring fault: never open, and said once rather than every frame.
                if (!_isNoIntervalReported)
                {
                    _isNoIntervalReported = true;
                    EngineLog.Warning(LogTag + TLEConditionDebugTexts.NoActualIntervals + " (" + Name + " of " + TLEState.Name + ")", Asset);
                }

                return null;
            }

            var t = TLEState.Status == StateStatus.NotStarted ? Now : ActivationTime;
            SerializedDateTimeInterval? next = null;
            var nextDistance = long.MaxValue;
            for (var i = 0; i < intervals.Count; i++)
            {
                var interval = intervals[i];
                if (interval.IsInInterval(t))
                {
                    return interval;
                }

                if (interval.IsActual(t))
                {
                    var distance = (interval.From - t).Ticks;
                    if (distance < nextDistance)
                    {
                        next = interval;
                        nextDistance = distance;
                    }
                }
            }

            // With every interval over, the last one stays in force: closed, and letting a controlled state out.
            return next ?? intervals[^1];
        }
    }
}
