using Quillfen.Core.Logging;
using Quillfen.Engine;

namespace Quillfen.Startup.Web;

public sealed partial class RetryTimer
{
    /// <summary>One user's back-off: the retry count and the real time before which nothing is retried.</summary>
    public sealed class Instance
    {
        private static readonly Logger s_logger = Logger.Create().SetClassName<RetryTimer>();

        private readonly RetryTimer _timer;
        private readonly FrameTime _time;
        private readonly System.Random _random;
        private double _nextTryTime;

        internal Instance(RetryTimer timer, FrameTime time, System.Random random)
        {
            ArgumentNullException.ThrowIfNull(time);
            ArgumentNullException.ThrowIfNull(random);
            _timer = timer;
            _time = time;
            _random = random;
        }

        public int RetryCount { get; set; }

        /// <summary>True while the real time is before the end of the last wait.</summary>
        public bool HasTimeout => _time.RealTimeSinceStartup < _nextTryTime;

        /// <summary>Seconds of real time left of the current wait; 0 when none.</summary>
        public double RemainingSeconds => Math.Max(0, _nextTryTime - _time.RealTimeSinceStartup);

        /// <summary>Starts the next wait and counts one more retry; gives the wait in seconds.</summary>
        public float SetTimeout(TimeSpan timeout) => SetTimeout(timeout, null);

        /// <summary>The same, naming what is retried (<paramref name="subject"/>) at the end of the line it logs.</summary>
        public float SetTimeout(TimeSpan timeout, string? subject)
        {
            var wait = (float)(Math.Pow(_timer._retryFactor, RetryCount) * timeout.TotalSeconds);
            wait += wait * (float)(_random.NextDouble() * _timer._randomFactor);
            _nextTryTime = _time.RealTimeSinceStartup + wait;
            RetryCount++;
            var line = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Retry #{0}. Waiting {1} seconds before next retry.", RetryCount, wait);
            s_logger.LogInfo(string.IsNullOrEmpty(subject) ? line : line + " " + subject);
            return wait;
        }

        public void ResetRetryCount() => RetryCount = 0;

        public void Reset()
        {
            RetryCount = 0;
            _nextTryTime = 0;
        }
    }
}
