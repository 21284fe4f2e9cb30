/*
 * Decides whether a statistic's present value is worth an event, and builds that event's name.
 * AppsFlyerWrapper asks TryGetEventName after a game event and sends the name only on true.
 * Nothing remembers what was sent, so the same count matches again each time it is asked.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Global;

namespace Quillfen.Composition;

public sealed partial class AppsFlyerWrapper
{
    /// <summary>An event sent when a statistic stands at one of the listed counts, named by the format with the count.</summary>
    [Serializable]
    public sealed class StatisticsEvent
    {
#pragma warning disable IDE1006 // authored keys
        [Serialized]
        private string _eventNameFormat = string.Empty;

        [Serialized]
        private StatisticMetric _metric;

        [Serialized]
        private List<int> _countToSend = new();
#pragma warning restore IDE1006

        public StatisticsEvent()
        {
        }

        public StatisticsEvent(string eventNameFormat, StatisticMetric metric, params int[] countToSend)
        {
            _eventNameFormat = eventNameFormat ?? throw new ArgumentNullException(nameof(eventNameFormat));
            _metric = metric;
            _countToSend = countToSend.ToList();
        }

        public bool TryGetEventName(Statistics statistics, out string eventName)
        {
            ArgumentNullException.ThrowIfNull(statistics);
            var value = statistics.GetValue(_metric);
            // The match is exact, not a threshold: with 5 and 10 listed, a value of 6 sends
            // nothing, and an empty list never matches.
            if (!_countToSend.Contains(value))
            {
                eventName = string.Empty;
                return false;
            }

            eventName = string.Format(CultureInfo.InvariantCulture, _eventNameFormat, value);
            return true;
        }
    }
}
