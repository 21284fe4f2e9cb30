using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Mechanics.Underlays;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Match.Requirements.Cleanup;

public partial class UnderlayCleanupRequirement
{
    /// <summary>
    /// The goal during one run: the counter is the number of underlays still on the board. A removal stays pending
    /// until every view animating it has let go; removals commit in the order they started.
    /// </summary>
    public new partial class Instance : CountedRequirement.Instance
    {
        private readonly HeldCounterChanges _removals = new();
        private UnderlayComponentProvider? _provider;
        private int _addedCount;

        public Instance(UnderlayCleanupRequirement requirement)
            : base(requirement)
        {
        }

        public event ReleasingDelegate? Releasing;

        public override int RequiredCount => 0;

        public override bool IsReached => Counter == 0;

        public override bool IsReaching => !IsReached && Counter + CounterChangeDiff == 0;

        public override bool IsEnabled => true;

        /// <summary>The share of the underlays ever laid that are gone, pending removals included; 1 without any.</summary>
        public override float NormalizedProgress =>
            _addedCount <= 0 ? 1f : Math.Clamp((float)(_addedCount - Counter - CounterChangeDiff) / _addedCount, 0f, 1f);

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _provider = container.ResolveOptional<UnderlayComponentProvider>();
            if (_provider is null)
            {
                return;
            }

            _provider.UnderlayAdded += OnUnderlayAdded;

            // A goal made after the board was laid still counts what lies there.
            foreach (var underlay in _provider.Underlays.ToList())
            {
                OnUnderlayAdded(underlay);
            }
        }

        public override void Dispose()
        {
            base.Dispose();
            if (_provider is not null)
            {
                _provider.UnderlayAdded -= OnUnderlayAdded;
            }
        }

        public void OnUnderlayAdded(UnderlayComponent underlay)
        {
            ArgumentNullException.ThrowIfNull(underlay);
            underlay.Destroyed += OnUnderlayDestroyed;
            _addedCount++;
            Counter = Counter + 1;
        }

        public void OnUnderlayDestroyed(UnderlayComponent underlay)
        {
            ArgumentNullException.ThrowIfNull(underlay);
            underlay.Destroyed -= OnUnderlayDestroyed;
            _removals.Change(this, () => Counter = Counter - 1, handle => Releasing?.Invoke(underlay, handle));
        }

        protected override RequirementHelper? FindHelperChild() => Instantiator?.InstantiateComponentOnNewGameObject<UnderlayRequirementHelper>();
    }
}
