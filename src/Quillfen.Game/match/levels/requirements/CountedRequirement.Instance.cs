using Quillfen.Foundation.Flow;

namespace Quillfen.Match.Requirements;

public abstract partial class CountedRequirement
{
    /// <summary>
    /// A counted requirement during one run. A change of <see cref="Counter"/> takes effect in two phases: it is
    /// pending at once (so the goal can tell that it is reaching) and committed when every party that locked its
    /// handle, such as a chip flying to the goal's view, has let go.
    /// </summary>
    public new abstract partial class Instance : Requirement.Instance
    {
        private int _counter;

        protected Instance(CountedRequirement requirement)
            : base(requirement)
        {
        }

        /// <summary>A change has started, with the new counter value and the handle that holds its commit back.</summary>
        public event CounterChangeDelegate? CounterChanging;

        /// <summary>The sum of the changes started and not yet committed.</summary>
        public int CounterChangeDiff { get; private set; }

        /// <summary>The committed count; setting it starts a change measured from the committed count.</summary>
        public int Counter
        {
            get => _counter;
            set => ChangeCounter(value);
        }

        public virtual int RequiredCount => ((CountedRequirement)BaseRequirement).RequiredCount;

        public override bool IsReached => _counter >= RequiredCount;

        public override bool IsReaching => !IsReached && _counter + CounterChangeDiff >= RequiredCount;

        public override bool IsStable => CounterChangeDiff == 0;

        public override float NormalizedProgress =>
            RequiredCount <= 0 ? 1f : Math.Min(1f, (float)((long)_counter + CounterChangeDiff) / RequiredCount);

        public override void SetReached() => Counter = RequiredCount;

        private void ChangeCounter(int value)
        {
            if (value == _counter)
            {
                return;
            }

            var diff = value - _counter;
            var invocation = new DeferredInvocation(() => InvokeDeferredCounterChange(diff));
            var handle = invocation.Start();
            CounterChangeDiff += diff;
            try
            {
                OnChanging();
                CounterChanging?.Invoke(value, handle);
            }
            finally
            {
                // A listener that threw must not keep the commit back.
                handle.Unlock();
            }
        }

        private void InvokeDeferredCounterChange(int diff)
        {
            _counter += diff;
            CounterChangeDiff -= diff;
            OnChanged();
        }
    }
}
