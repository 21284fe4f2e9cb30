namespace Quillfen.Frame.Services;

public sealed partial class TimeSystem
{
    /// <summary>The device clock, the measured offset and the snapshots of one world, or of code outside any world.</summary>
    private sealed class ClockState
    {
        private IDeviceClock _deviceClock = new SystemDeviceClock();
        private TimeSpan? _timeZoneDiff;
        private DateTime? _now;
        private DateTime? _utcNow;

        /// <summary>The live component of this state, to tell a second one apart.</summary>
        public TimeSystem? Instance { get; set; }

        public IDeviceClock DeviceClock
        {
            get => _deviceClock;
            set
            {
                _deviceClock = value ?? throw new ArgumentNullException(nameof(value));
                Forget();
            }
        }

        public DateTime Now
        {
            get
            {
                if (_timeZoneDiff is null)
                {
                    // A local snapshot taken with an older offset must not survive the new one.
                    ResetTimeZone();
                    _now = null;
                }

                _now ??= DateTime.SpecifyKind(UtcNow + _timeZoneDiff!.Value, DateTimeKind.Local);
                return _now.Value;
            }
        }

        public DateTime UtcNow
        {
            get
            {
                _utcNow ??= DateTime.SpecifyKind(_deviceClock.UtcNow, DateTimeKind.Utc);
                return _utcNow.Value;
            }
        }

        public void ReleaseTimeshot()
        {
            _now = null;
            _utcNow = null;
        }

        public void ResetTimeZone()
        {
            var local = _deviceClock.LocalNow;
            var utc = _deviceClock.UtcNow;
            _timeZoneDiff = local - utc;
        }

        /// <summary>Drops the snapshots and the measured offset; the next reads measure both again.</summary>
        public void Forget()
        {
            _timeZoneDiff = null;
            ReleaseTimeshot();
        }
    }
}
