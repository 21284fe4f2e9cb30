using Quillfen.Match.Levels.Goals;

namespace Quillfen.Match.Requirements;

public abstract partial class Requirement
{
    /// <summary>A requirement during one run of a level: whether it is reached, or changes under way will reach it.</summary>
    public abstract class Instance
    {
        private RequirementHelper? _helper;
        private bool _isHelperLooked;

        protected Instance(Requirement requirement)
        {
            BaseRequirement = requirement ?? throw new ArgumentNullException(nameof(requirement));
        }

        /// <summary>Raised after every committed change.</summary>
        public event Action? Changed;

        public Requirement BaseRequirement { get; }

        public abstract bool IsReaching { get; }

        public abstract bool IsReached { get; }

        public bool IsReachingOrReached => IsReaching || IsReached;

        /// <summary>The goal's helper, looked up on first use and kept, none included.</summary>
        public RequirementHelper? GetHelper()
        {
            if (!_isHelperLooked)
            {
                _isHelperLooked = true;
                _helper = FindHelperChild();
            }

            return _helper;
        }

        protected void OnChanged() => Changed?.Invoke();

        /// <summary>The helper this kind finds for itself; none unless a kind has one.</summary>
        protected virtual RequirementHelper? FindHelperChild() => null;
    }
}
