using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels.Goals;
using Quillfen.Match.Mechanics.HiddenObjects;
using Quillfen.Match.Requirements.RequirementHelpers;

namespace Quillfen.Match.Requirements.HiddenObjects;

public sealed partial class HiddenObjectRequirement
{
    /// <summary>
    /// The goal during one run: it counts each hidden object as it is released, against every object registered so
    /// far, and holds the object on the board until the count's commit, which waits for the goal's view.
    /// </summary>
    public new sealed partial class Instance : CountedRequirement.Instance, IInitable
    {
        private readonly Queue<IDeferredInvocationHandle> _counterChangeHandles = new();
        private readonly CounterChangeDelegate _onCounterChanging;
        private HiddenObjectProvider? _hiddenObjectsProvider;
        private readonly HashSet<HiddenObject> _counted = new();
        private int _hiddenObjectsAdded;

        public Instance(HiddenObjectRequirement requirement)
            : base(requirement)
        {
            _onCounterChanging = OnCounterChanging;
        }

        public event ReleasingDelegate? Releasing;

        /// <summary>Every hidden object registered so far: a board without any has the goal reached from the start.</summary>
        public override int RequiredCount => _hiddenObjectsAdded;

        /// <summary>Finds counted and not yet committed.</summary>
        public int PendingCount => _counterChangeHandles.Count;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _hiddenObjectsProvider = container.ResolveOptional<HiddenObjectProvider>();
        }

        public void Init()
        {
            if (_hiddenObjectsProvider is not { } provider)
            {
                return;
            }

            provider.HiddenObjectAdded += OnHiddenObjectAdded;

            // Objects that registered before the goal was made count too.
            foreach (var hiddenObject in provider.HiddenObjects)
            {
                OnHiddenObjectAdded(hiddenObject);
            }
        }

        public override void Dispose()
        {
            base.Dispose();
            if (_hiddenObjectsProvider is { } provider)
            {
                provider.HiddenObjectAdded -= OnHiddenObjectAdded;
            }

            foreach (var hiddenObject in _counted)
            {
                hiddenObject.Released -= OnHiddenObjectReleased;
            }
        }

        protected override RequirementHelper? FindHelperChild() => Instantiator?.InstantiateComponentOnNewGameObject<HiddenObjectRequirementHelper>();

        private void OnHiddenObjectAdded(HiddenObject hiddenObject)
        {
            // The registry announces an object again when it registers twice; it is one object to find.
            if (!_counted.Add(hiddenObject))
            {
                return;
            }

            _hiddenObjectsAdded++;
            hiddenObject.Released += OnHiddenObjectReleased;
        }

        private void OnHiddenObjectReleased(HiddenObject hiddenObject, IDeferredInvocationHandle releasedHandle)
        {
            hiddenObject.Released -= OnHiddenObjectReleased;
            CounterChanging += _onCounterChanging;
            try
            {
                Counter += 1;
            }
            finally
            {
                CounterChanging -= _onCounterChanging;
            }

            var heldRelease = releasedHandle.Lock();
            var invocation = new DeferredInvocation(() =>
            {
                heldRelease.Unlock();
                if (_counterChangeHandles.Count > 0)
                {
                    _counterChangeHandles.Dequeue().Unlock();
                }
            });
            var handle = invocation.Start();
            try
            {
                Releasing?.Invoke(hiddenObject, handle);
            }
            finally
            {
                handle.Unlock();
            }
        }

        private void OnCounterChanging(int counter, IDeferredInvocationHandle handle) => _counterChangeHandles.Enqueue(handle.Lock());
    }
}
