using Quillfen.Frame.Services;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    public partial class Instance
    {
        /// <summary>The latest finish of the state's timed conditions in local time; the local now when none lies later.</summary>
        public DateTime FinishTime
        {
            get
            {
                var latest = TimeSystem.Now;
                foreach (var condition in _conditions)
                {
                    if (condition is ITLEFinishTimeProvider provider)
                    {
                        var finish = ToLocal(provider.FinishTime);
                        if (finish > latest)
                        {
                            latest = finish;
                        }
                    }
                }

                return latest;
            }
        }

        /// <summary>The latest start of the state's timed conditions in local time; the minimum date-time when there is none.</summary>
        public DateTime StartTime
        {
            get
            {
                var latest = DateTime.MinValue;
                foreach (var condition in _conditions)
                {
                    if (condition is ITLEStartTimeProvider provider)
                    {
                        var start = ToLocal(provider.StartTime);
                        if (start > latest)
                        {
                            latest = start;
                        }
                    }
                }

                return latest;
            }
        }

        /// <summary>The longest time left of the state's timed conditions, never below zero.</summary>
        public TimeSpan TimeToFinish
        {
            get
            {
                var longest = TimeSpan.Zero;
                foreach (var condition in _conditions)
                {
                    if (condition is ITLEFinishTimeProvider provider && provider.TimeToFinish > longest)
                    {
                        longest = provider.TimeToFinish;
                    }
                }

                return longest;
            }
        }

        private static DateTime ToLocal(DateTime time) => TimeSystem.ToLocalTime(time);
    }
}
