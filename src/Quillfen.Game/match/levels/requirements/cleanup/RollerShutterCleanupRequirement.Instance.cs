using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.SpecialChips.RollerShutter;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Match.Requirements.Cleanup;

public partial class RollerShutterCleanupRequirement
{
    /// <summary>
    /// The goal during one run: the counter is the number of shutters still standing. Progress is measured against
    /// the authored count; a removal stays pending until every view animating it has let go.
    /// </summary>
    public new partial class Instance : CountedRequirement.Instance
    {
        private readonly HeldCounterChanges _removals = new();
        private readonly int _maxCount;
        private RollerShutterComponentProvider? _provider;

        public Instance(RollerShutterCleanupRequirement requirement)
            : base(requirement)
        {
            ArgumentNullException.ThrowIfNull(requirement);
            _maxCount = requirement.RequiredCount;
        }

        public event ReleasingDelegate? Releasing;

        public override int RequiredCount => 0;

        public override bool IsReached => Counter == 0;

        public override bool IsReaching => !IsReached && Counter + CounterChangeDiff == 0;

        public override bool IsEnabled => true;

        /// <summary>Against the authored count, not above 1; an authored count of 0 reads as done.</summary>
        public override float NormalizedProgress =>
            _maxCount <= 0 ? 1f : Math.Min(1f, (float)(_maxCount - Counter - CounterChangeDiff) / _maxCount);

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _provider = container.ResolveOptional<RollerShutterComponentProvider>();
            if (_provider is null)
            {
                return;
            }

            _provider.Added += OnAdded;

            // A goal made after the board was laid still counts what stands there.
            foreach (var shutter in _provider.Shutters.ToList())
            {
                OnAdded(shutter);
            }
        }

        public override void Dispose()
        {
            base.Dispose();
            if (_provider is not null)
            {
                _provider.Added -= OnAdded;
            }
        }

        public void OnAdded(RollerShutterComponent shutter)
        {
            ArgumentNullException.ThrowIfNull(shutter);
            shutter.Destroyed += OnDestroyed;
            Counter = Counter + 1;
        }

        public void OnDestroyed(RollerShutterComponent shutter)
        {
            ArgumentNullException.ThrowIfNull(shutter);
            shutter.Destroyed -= OnDestroyed;
            _removals.Change(this, () => Counter = Counter - 1, handle => Releasing?.Invoke(shutter, handle));
        }

        protected override RequirementHelper? FindHelperChild() => Instantiator?.InstantiateComponentOnNewGameObject<RollerShutterRequirementHelper>();
    }
}
