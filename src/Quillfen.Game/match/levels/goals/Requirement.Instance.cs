namespace Quillfen.Match.Levels.Goals;

public abstract partial class Requirement
{
    /// <summary>One goal of a level run: whether it is reached, its helper, and an event after every committed change.</summary>
    public abstract class Instance : IDisposable
    {
        private RequirementHelper? _helper;
        private bool _isHelperLooked;

        protected Instance(Requirement baseRequirement)
        {
            BaseRequirement = baseRequirement ?? throw new ArgumentNullException(nameof(baseRequirement));
        }

        /// <summary>Raised after every committed change.</summary>
        public event Action? Changed;

        public Requirement BaseRequirement { get; }

        public abstract bool IsReached { get; }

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

        public virtual void Dispose()
        {
            Changed = null;
            _helper = null;
        }

        /// <summary>The helper this kind finds for itself, or none.</summary>
        protected abstract RequirementHelper? FindHelperChild();

        protected void OnChanged() => Changed?.Invoke();
    }
}
