using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.States;

public sealed partial class SwitchCondition
{
    /// <summary>A gate that also tells fixed start and finish times, as the time windows do.</summary>
    public sealed class TimedInstance : Instance, ITLEFinishTimeProvider, ITLEStartTimeProvider
    {
        private readonly SwitchCondition _asset;

        public TimedInstance(SwitchCondition asset)
            : base(asset)
        {
            _asset = asset;
        }

        public DateTime FinishTime => _asset.FinishTime ?? DateTime.MinValue;

        public TimeSpan TimeToFinish { get; set; }

        public DateTime StartTime => _asset.StartTime ?? DateTime.MinValue;

        public TimeSpan TimeToStart => TimeSpan.Zero;
    }
}
