using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements;

public partial class RoundTimeRequirement
{
    /// <summary>The round-time goal during one run: open, and so reaching, until the timer's end says the time is up.</summary>
    public new class Instance : Requirement.Instance
    {
        private readonly RoundTimeRequirement? _requirement;
        private bool _timeIsUp;

        /// <param name="requirement">The definition; one of another class (the level-duration goal's) gives no duration.</param>
        public Instance(Requirement requirement)
            : base(requirement)
        {
            if (requirement.GetType() == typeof(RoundTimeRequirement))
            {
                _requirement = (RoundTimeRequirement)requirement;
            }
        }

        /// <summary>The duration in seconds; 0 without a round-time definition.</summary>
        public int Duration => _requirement?.RequiredCount ?? 0;

        public IReadOnlyList<int> ReminderValues => _requirement?.AdditionalReminderValues ?? Array.Empty<int>();

        public bool TimeIsUp
        {
            get => _timeIsUp;
            set
            {
                _timeIsUp = value;
                OnChanged();
            }
        }

        /// <summary>Set by the timer's machinery while it holds a change back.</summary>
        public int CounterChangeDiff { get; set; }

        public override bool IsEnabled => false;

        public override float NormalizedProgress => 0f;

        public override bool IsReached => _timeIsUp;

        public override bool IsReaching => !_timeIsUp;

        public override bool IsStable => CounterChangeDiff == 0;

        public override void SetReached()
        {
            _timeIsUp = true;
            OnChanged();
        }

        protected override RequirementHelper? FindHelperChild() => null;
    }
}
