namespace Quillfen.Match.Requirements;

public abstract partial class Requirement
{
    /// <summary>A requirement during one run of a level: whether it is reached, or changes under way will reach it.</summary>
    public abstract class Instance
    {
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

        protected void OnChanged() => Changed?.Invoke();
    }
}
